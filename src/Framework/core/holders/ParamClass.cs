namespace Framework;

/// <summary>A reference pair; the main-thread queues carry (callback, argument) in it.</summary>
public class ParamClass<T1, T2>
{
    public T1 t1;
    public T2 t2;

    public ParamClass(T1 t1, T2 t2)
    {
        this.t1 = t1;
        this.t2 = t2;
    }

    /// <summary>Equal when both fields are equal by their own types' equality.</summary>
    public static bool operator ==(ParamClass<T1, T2>? left, ParamClass<T1, T2>? right)
    {
        if (ReferenceEquals(left, right)) return true;
        if (left is null || right is null) return false;
        return EqualityComparer<T1>.Default.Equals(left.t1, right.t1) && EqualityComparer<T2>.Default.Equals(left.t2, right.t2);
    }

    public static bool operator !=(ParamClass<T1, T2>? left, ParamClass<T1, T2>? right) => !(left == right);

    public override bool Equals(object? obj) => obj is ParamClass<T1, T2> other && this == other;

    public override int GetHashCode() => HashCode.Combine(t1, t2);
}
