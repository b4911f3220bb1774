/*
 * Moves one number between an animation slot and a property or field of an engine object. The
 * constructor compiles a getter and a setter from expression trees, so reflection is paid when the
 * access is built and not on each write. CreateWriter uses the getter to store the current value
 * as the slot's default, then hands the setter to a Writer bound to one target and one slot.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>A float, double, int or bool property or field, read and written as a float through compiled delegates.</summary>
internal sealed class ScalarPropertyAccess : PropertyAccess
{
    private readonly Func<EngineObject, float> _get;
    private readonly Action<EngineObject, float> _set;

    /// <summary>
    /// The type must have passed Fits, and a target must be castable to the owner, since the
    /// compiled delegates cast it on each call.
    /// </summary>
    public ScalarPropertyAccess(Type owner, MemberInfo member, Type valueType)
    {
        var target = Expression.Parameter(typeof(EngineObject), "target");
        var value = Expression.Parameter(typeof(float), "value");
        var access = Access(Expression.Convert(target, owner), member);
        Expression read = valueType == typeof(bool)
            ? Expression.Condition(access, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(access, typeof(float));
        _get = Expression.Lambda<Func<EngineObject, float>>(read, target).Compile();
        _set = Expression.Lambda<Action<EngineObject, float>>(Expression.Assign(access, FromFloat(value, valueType)), target, value).Compile();
    }

    public static bool Fits(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(bool);

    public override PropertyWriter? CreateWriter(EngineObject target, IReadOnlyList<string?> members, IReadOnlyList<int> slots, float[] defaults, out string? problem)
    {
        problem = null;
        Writer? writer = null;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is not null)
            {
                // Keeps the first misfit as the message; the slot of a rejected member gets no
                // default.
                problem ??= $"a plain value has no member \"{members[i]}\"";
                continue;
            }
            defaults[slots[i]] = _get(target);
            // If null is listed twice, both slots get a default but the later one drives the
            // value.
            writer = new Writer(target, _set, slots[i]);
        }
        return writer;
    }

    internal static Expression Access(Expression target, MemberInfo member) => member is PropertyInfo property
        ? Expression.Property(target, property)
        : Expression.Field(target, (FieldInfo)member);

    private static Expression FromFloat(Expression value, Type valueType)
    {
        if (valueType == typeof(float)) return value;
        if (valueType == typeof(bool)) return Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f));
        // Converting a float to int drops the fraction, so it is rounded first. MathF.Round sends
        // halves to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        if (valueType == typeof(int))
            return Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int));
        return Expression.Convert(value, valueType);
    }

    private sealed class Writer : PropertyWriter
    {
        private readonly EngineObject _target;
        private readonly Action<EngineObject, float> _set;
        private readonly int _slot;

        public Writer(EngineObject target, Action<EngineObject, float> set, int slot)
        {
            _target = target;
            _set = set;
            _slot = slot;
        }

        public override void Write(float[] values)
        {
            if (!_target.IsDestroyed) _set(_target, values[_slot]);
        }
    }
}
