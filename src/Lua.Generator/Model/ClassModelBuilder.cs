using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generator;

/// <summary>
/// Collects the members of one bound class: its own public members and those of its base classes that
/// are not bound themselves (they are reached through this class), leaving out what cannot cross and
/// reporting it.
/// </summary>
internal sealed class ClassModelBuilder
{
    private static readonly Dictionary<string, string> Metamethods = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_Modulus"] = "__mod",
        ["op_UnaryNegation"] = "__unm",
        ["op_LessThan"] = "__lt",
        ["op_LessThanOrEqual"] = "__le",
    };

    private readonly LuaTypeMapper _mapper;
    private readonly ISet<INamedTypeSymbol> _bound;
    private readonly DelegateCollector _delegates;
    private readonly CollectionDiscovery _discovery;
    private readonly List<DiagnosticInfo> _diagnostics;

    public ClassModelBuilder(LuaTypeMapper mapper, ISet<INamedTypeSymbol> bound, DelegateCollector delegates,
        CollectionDiscovery discovery, List<DiagnosticInfo> diagnostics)
    {
        _mapper = mapper;
        _bound = bound;
        _delegates = delegates;
        _discovery = discovery;
        _diagnostics = diagnostics;
    }

    public ClassModel Build(BindingEntry entry)
    {
        var model = new ClassModel(entry, BoundBase(entry.Type));
        var signatures = new HashSet<string>();
        var skipped = new List<(IMethodSymbol Method, string Reason)>();
        var offered = entry.IsListed ? null : CollectionInterfaceMembers(entry.Type);
        foreach (var level in Levels(entry.Type))
        {
            foreach (var member in level.GetMembers())
            {
                if (member.DeclaredAccessibility != Accessibility.Public || entry.Excluded.Contains(member.Name) || IsObsolete(member)) continue;
                if (offered != null && !offered.Contains(member.Name)) continue;
                if (member.IsStatic && (member.IsAbstract || member.IsVirtual)) continue; // static interface members cannot be called on the interface
                AddMember(model, member, signatures, skipped);
            }
        }
        JoinBoundBaseOverloads(model, signatures);
        // Known only now: whether another form of a skipped method's name is bound.
        foreach (var (method, why) in skipped)
        {
            var bound = (method.IsStatic ? model.StaticMethods : model.InstanceMethods).ContainsKey(method.Name);
            Report(entry, method, bound ? BindingDiagnostics.OverloadNotBound : BindingDiagnostics.MemberNotBound, why);
        }
        AddConstructors(model);
        model.Collection = CollectionOf(entry.Type);
        return model;
    }

    private void AddMember(ClassModel model, ISymbol member, HashSet<string> signatures, List<(IMethodSymbol, string)> skipped)
    {
        switch (member)
        {
            case IMethodSymbol op when op.MethodKind == MethodKind.UserDefinedOperator && Metamethods.TryGetValue(op.Name, out var metamethod):
                if (!signatures.Add("o:" + Signature(op)) || _mapper.WhyNotBindable(op) != null) return;
                Note(model.Entry, op);
                GroupOf(model.Operators, metamethod).Add(op);
                return;
            case IMethodSymbol method when method.MethodKind == MethodKind.Ordinary && !method.IsGenericMethod:
                if (!signatures.Add((method.IsStatic ? "s:" : "i:") + Signature(method)) || LuaTypeMapper.TakesStringHandler(method)) return;
                if (_mapper.WhyNotBindable(method) is { } why)
                {
                    skipped.Add((method, why));
                    return;
                }
                Note(model.Entry, method);
                GroupOf(method.IsStatic ? model.StaticMethods : model.InstanceMethods, method.Name).Add(method);
                return;
            case IPropertySymbol property when !property.IsIndexer && !model.Values.ContainsKey(property.Name):
                AddValue(model, property, property.Type);
                return;
            case IFieldSymbol field when !field.IsImplicitlyDeclared && !model.Values.ContainsKey(field.Name):
                AddValue(model, field, field.Type);
                return;
            case IEventSymbol e when !model.Events.ContainsKey(e.Name):
                if (e.Type is not INamedTypeSymbol handler || !_mapper.DelegateSupported(handler) || !_mapper.IsAccessible(handler))
                {
                    Report(model.Entry, e, BindingDiagnostics.MemberNotBound, $"its handler type {e.Type.ToDisplayString()} cannot cross");
                    return;
                }
                model.Events[e.Name] = e;
                Note(handler);
                return;
        }
    }

    private void AddConstructors(ClassModel model)
    {
        var type = model.Type;
        if (type.IsAbstract || type.IsStatic || type.TypeKind is not (TypeKind.Class or TypeKind.Struct) || model.Entry.Excluded.Contains("New")) return;
        foreach (var constructor in type.InstanceConstructors)
        {
            if (constructor.DeclaredAccessibility != Accessibility.Public || _mapper.WhyNotBindable(constructor) != null) continue;
            Note(model.Entry, constructor);
            model.Constructors.Add(constructor);
        }
    }

    /// <summary>Overloads declared on bound bases join a same-named group here, or the derived entry would hide them.</summary>
    private void JoinBoundBaseOverloads(ClassModel model, HashSet<string> signatures)
    {
        for (var b = model.Type.BaseType; b != null; b = b.BaseType)
        {
            if (!_bound.Contains(b)) continue;
            foreach (var method in b.GetMembers().OfType<IMethodSymbol>())
            {
                if (method.MethodKind != MethodKind.Ordinary || method.IsGenericMethod || method.DeclaredAccessibility != Accessibility.Public) continue;
                var groups = method.IsStatic ? model.StaticMethods : model.InstanceMethods;
                if (!groups.TryGetValue(method.Name, out var group)) continue;
                if (!signatures.Add((method.IsStatic ? "s:" : "i:") + Signature(method)) || _mapper.WhyNotBindable(method) != null) continue;
                if (LuaTypeMapper.TakesStringHandler(method)) continue;
                Note(model.Entry, method);
                group.Add(method);
            }
        }
    }

    private void AddValue(ClassModel model, ISymbol member, ITypeSymbol type)
    {
        if (_mapper.Map(type) is null)
        {
            Report(model.Entry, member, BindingDiagnostics.MemberNotBound, $"its type {type.ToDisplayString()} cannot cross");
            return;
        }
        model.Values[member.Name] = member;
        Note(type);
    }

    /// <summary>Notes a type Lua receives: its delegates need factories, its library collections are bridged.</summary>
    private void Note(ITypeSymbol type)
    {
        _discovery.Consider(type);
        _delegates.Collect(type);
    }

    /// <summary>
    /// Notes the types of a bound method. Parameters count for collection discovery only on listed classes
    /// (Lua builds the collection to pass); on bridged collections only what comes back to Lua does, or every
    /// constructor taking an IDictionary would bridge that interface, and so on.
    /// </summary>
    private void Note(BindingEntry entry, IMethodSymbol method)
    {
        foreach (var p in method.Parameters)
        {
            if (entry.IsListed || p.RefKind is RefKind.Out or RefKind.Ref) _discovery.Consider(p.Type);
            _delegates.Collect(p.Type);
        }
        if (!method.ReturnsVoid) Note(method.ReturnType);
    }

    /// <summary>The collection protocol applies when the element (or key and value) types can cross both ways.</summary>
    private CollectionShape? CollectionOf(INamedTypeSymbol type)
    {
        var shape = CollectionShape.Of(type);
        if (shape is null || _mapper.Map(shape.Value) is null || shape.Key != null && _mapper.Map(shape.Key) is null) return null;
        Note(shape.Value);
        if (shape.Key != null) Note(shape.Key);
        return shape;
    }

    // A member of a library collection the layer bridges on its own is noted quietly: nobody asked for it.
    private void Report(BindingEntry entry, ISymbol member, DiagnosticDescriptor descriptor, string reason)
    {
        if (!entry.IsListed) descriptor = BindingDiagnostics.OverloadNotBound;
        var location = member.Locations.FirstOrDefault(l => l.IsInSource) ?? entry.Location;
        _diagnostics.Add(DiagnosticInfo.Create(descriptor, location, member.ToDisplayString(), reason));
    }

    /// <summary>
    /// A bridged library collection offers what its generic collection interfaces declare (Add, Remove,
    /// Insert, IndexOf, Keys, ...) beside the protocol; the rest of a class like List&lt;T&gt; stays in C#, or every
    /// collection a signature names would bring forty members and the types they name.
    /// </summary>
    private static HashSet<string> CollectionInterfaceMembers(INamedTypeSymbol type)
    {
        var interfaces = type.TypeKind == TypeKind.Interface ? type.AllInterfaces.Insert(0, type) : type.AllInterfaces;
        return new HashSet<string>(interfaces
            .Where(i => i.ContainingNamespace.ToDisplayString() == "System.Collections.Generic")
            .SelectMany(i => i.GetMembers())
            .Select(m => m.Name));
    }

    private INamedTypeSymbol? BoundBase(INamedTypeSymbol type)
    {
        for (var b = type.BaseType; b != null; b = b.BaseType)
            if (_bound.Contains(b)) return b;
        return null;
    }

    /// <summary>The type and its unbound ancestors (their members are reached through this type).</summary>
    private List<INamedTypeSymbol> Levels(INamedTypeSymbol type)
    {
        var levels = new List<INamedTypeSymbol> { type };
        if (type.TypeKind == TypeKind.Interface)
        {
            levels.AddRange(type.AllInterfaces.Where(i => !_bound.Contains(i)));
            return levels;
        }
        for (var b = type.BaseType; b != null && !_bound.Contains(b); b = b.BaseType)
        {
            if (b.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum) break;
            levels.Add(b);
        }
        return levels;
    }

    private static List<IMethodSymbol> GroupOf(Dictionary<string, List<IMethodSymbol>> groups, string name)
    {
        if (!groups.TryGetValue(name, out var group)) groups[name] = group = new List<IMethodSymbol>();
        return group;
    }

    private static bool IsObsolete(ISymbol member) =>
        member.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "System.ObsoleteAttribute");

    private static string Signature(IMethodSymbol method) =>
        method.Name + "(" + string.Join(",", method.Parameters.Select(p => p.RefKind + CSharpCode.TypeName(p.Type))) + ")";
}
