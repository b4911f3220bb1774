using System;
using System.Collections.Generic;

namespace Lua.Generator;

/// <summary>Hands out C# names that are unique within one generated class, readable from the member they serve.</summary>
internal sealed class GeneratedNames
{
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    public string Take(string wanted)
    {
        var name = CSharpCode.Sanitize(wanted);
        if (_taken.Add(name)) return name;
        for (var i = 2; ; i++)
        {
            var numbered = name + "_" + CSharpCode.Number(i);
            if (_taken.Add(numbered)) return numbered;
        }
    }
}
