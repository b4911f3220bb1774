using System;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Lua.Generator;

/// <summary>
/// A diagnostic held as plain values, so the generator's output can be compared between runs (the
/// incremental pipeline caches on equality) and turned into a real diagnostic when it is reported.
/// </summary>
internal sealed class DiagnosticInfo : IEquatable<DiagnosticInfo>
{
    private readonly DiagnosticDescriptor _descriptor;
    private readonly string[] _arguments;
    private readonly string? _path;
    private readonly TextSpan _span;
    private readonly LinePositionSpan _lines;

    private DiagnosticInfo(DiagnosticDescriptor descriptor, Location? location, string[] arguments)
    {
        _descriptor = descriptor;
        _arguments = arguments;
        if (location is { IsInSource: true })
        {
            _path = location.SourceTree!.FilePath;
            _span = location.SourceSpan;
            _lines = location.GetLineSpan().Span;
        }
    }

    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, Location? location, params string[] arguments) =>
        new(descriptor, location, arguments);

    public string Id => _descriptor.Id;

    public Diagnostic ToDiagnostic() =>
        Diagnostic.Create(_descriptor, _path is null ? Location.None : Location.Create(_path, _span, _lines), _arguments);

    public bool Equals(DiagnosticInfo? other) =>
        other is not null && other._descriptor.Id == _descriptor.Id && other._path == _path && other._span == _span &&
        other._arguments.SequenceEqual(_arguments);

    public override bool Equals(object? obj) => Equals(obj as DiagnosticInfo);

    public override int GetHashCode() => _descriptor.Id.GetHashCode() ^ _span.GetHashCode();
}
