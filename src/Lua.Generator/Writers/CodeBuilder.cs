using System;
using System.Text;

namespace Lua.Generator;

/// <summary>
/// Indented C# text, and the one shape every C function Lua calls must have: the protected call, whose
/// body runs under a try and hands any exception to the Lua trampoline instead of unwinding.
/// </summary>
internal sealed class CodeBuilder
{
    private const string Indent = "    ";

    private readonly StringBuilder _text = new();
    private int _depth;

    public CodeBuilder(int depth = 0) => _depth = depth;

    public CodeBuilder Line(string line)
    {
        for (var i = 0; i < _depth; i++) _text.Append(Indent);
        _text.AppendLine(line);
        return this;
    }

    public CodeBuilder Line()
    {
        _text.AppendLine();
        return this;
    }

    /// <summary>Writes a header and an opening brace; what follows is indented until <see cref="Close"/>.</summary>
    public CodeBuilder Open(string header)
    {
        Line(header);
        Line("{");
        _depth++;
        return this;
    }

    public CodeBuilder Close(string closing = "}")
    {
        _depth--;
        Line(closing);
        return this;
    }

    /// <summary>Appends text written by another builder as it stands.</summary>
    public CodeBuilder Append(CodeBuilder other)
    {
        _text.Append(other._text);
        return this;
    }

    /// <summary>
    /// A C function Lua calls: an unmanaged entry point whose body runs inside try; an exception becomes the
    /// error marker and message that the trampoline raises as a Lua error, so nothing unwinds through LuaJIT.
    /// </summary>
    public void ProtectedFunction(string name, Action<CodeBuilder> body)
    {
        Line("[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        Open("private static int " + name + "(global::System.IntPtr L)");
        Open("try");
        body(this);
        Close();
        Line("catch (global::System.Exception __e) { return " + CSharpCode.Runtime + "Fail(L, __e); }");
        Close();
        Line();
    }

    public override string ToString() => _text.ToString();
}
