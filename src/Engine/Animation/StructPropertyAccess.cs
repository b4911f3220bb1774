/*
 * Animates chosen float fields of a struct value held in a property or field. The constructor
 * compiles delegates that read and write the whole struct, and Compile adds a getter and setter
 * for each field name when it is first asked for. CreateWriter takes one snapshot of the struct,
 * fills the defaults from it and passes it to a Writer. Each Write starts again from that
 * snapshot, puts in the animated fields and stores the result in one assignment.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// A vector, colour or other struct property whose float fields are animated ("localPosition.x",
/// "color.a"). The whole value is written at once, so a rotation given as Euler angles never goes
/// through a round trip per member.
/// </summary>
internal sealed class StructPropertyAccess<T> : PropertyAccess where T : struct
{
    /// <summary>
    /// Takes the struct by reference because a setter given it by value would change only its own
    /// copy.
    /// </summary>
    private delegate void MemberSetter(ref T value, float member);

    private readonly Func<EngineObject, T> _get;
    private readonly Action<EngineObject, T> _set;
    /// <summary>
    /// Holds null for names that do not fit, so a failed lookup is remembered too. It belongs to
    /// this access and is shared by the writers made from it.
    /// </summary>
    private readonly ConcurrentDictionary<string, (Func<T, float> Get, MemberSetter Set)?> _members = new(StringComparer.Ordinal);

    public StructPropertyAccess(Type owner, MemberInfo member)
    {
        var target = Expression.Parameter(typeof(EngineObject), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var access = ScalarPropertyAccess.Access(Expression.Convert(target, owner), member);
        _get = Expression.Lambda<Func<EngineObject, T>>(access, target).Compile();
        _set = Expression.Lambda<Action<EngineObject, T>>(Expression.Assign(access, value), target, value).Compile();
    }

    public override PropertyWriter? CreateWriter(EngineObject target, IReadOnlyList<string?> members, IReadOnlyList<int> slots, float[] defaults, out string? problem)
    {
        problem = null;
        // Read once before the loop, so the defaults and the writer's untouched fields come from
        // the same moment.
        var current = _get(target);
        var setters = new List<MemberSetter>(members.Count);
        var used = new List<int>(members.Count);
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is not { } name || _members.GetOrAdd(name, Compile) is not { } found)
            {
                // The members that fit are still animated; the first that does not is reported.
                problem ??= members[i] is null
                    ? $"a {typeof(T).Name} is animated through its members (\".x\", \".a\")"
                    : $"{typeof(T).Name} has no float field \"{members[i]}\"";
                continue;
            }
            // The default, setter and slot are recorded together: setters and used must stay the
            // same length and order, as Write pairs them by index.
            defaults[slots[i]] = found.Get(current);
            setters.Add(found.Set);
            used.Add(slots[i]);
        }
        return setters.Count == 0 ? null : new Writer(target, _set, current, setters.ToArray(), used.ToArray());
    }

    private static (Func<T, float>, MemberSetter)? Compile(string name)
    {
        // The name must match a field's exact case, and private fields count. A property does not,
        // even when it returns a float.
        var field = typeof(T).GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (field is null || field.FieldType != typeof(float)) return null;
        var value = Expression.Parameter(typeof(T), "value");
        var byRef = Expression.Parameter(typeof(T).MakeByRefType(), "value");
        var member = Expression.Parameter(typeof(float), "member");
        var get = Expression.Lambda<Func<T, float>>(Expression.Field(value, field), value).Compile();
        // The by-reference parameter makes the assignment land in the caller's variable, which
        // lets Write apply several setters to one local.
        var set = Expression.Lambda<MemberSetter>(Expression.Assign(Expression.Field(byRef, field), member), byRef, member).Compile();
        return (get, set);
    }

    private sealed class Writer : PropertyWriter
    {
        private readonly EngineObject _target;
        private readonly Action<EngineObject, T> _set;
        private readonly T _bound;
        private readonly MemberSetter[] _members;
        private readonly int[] _slots;

        public Writer(EngineObject target, Action<EngineObject, T> set, T bound, MemberSetter[] members, int[] slots)
        {
            _target = target;
            _set = set;
            _bound = bound;
            _members = members;
            _slots = slots;
        }

        public override void Write(float[] values)
        {
            if (_target.IsDestroyed) return;
            // A fresh copy, so _bound stays as it was. With x bound at 1 and y at 2, and only x
            // animated to 9, this stores x 9 and y 2, even if other code has changed y since
            // binding.
            var value = _bound;
            for (var i = 0; i < _members.Length; i++) _members[i](ref value, values[_slots[i]]);
            _set(_target, value);
        }
    }
}
