namespace Framework;

/// <summary>A value tuple of 1 value carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1>
{
    public T1 t1;

    public ParamStruct(T1 t1)
    {
        this.t1 = t1;
    }
}

/// <summary>A value tuple of 2 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2> : IEquatable<ParamStruct<T1, T2>>
{
    public T1 t1;
    public T2 t2;

    public ParamStruct(T1 t1, T2 t2)
    {
        this.t1 = t1;
        this.t2 = t2;
    }

    /// <summary>Equal when both fields are equal by their own types' equality.</summary>
    public readonly bool Equals(ParamStruct<T1, T2> other) =>
        EqualityComparer<T1>.Default.Equals(t1, other.t1) && EqualityComparer<T2>.Default.Equals(t2, other.t2);

    public override readonly bool Equals(object? obj) => obj is ParamStruct<T1, T2> other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(t1, t2);

    public static bool operator ==(ParamStruct<T1, T2> left, ParamStruct<T1, T2> right) => left.Equals(right);

    public static bool operator !=(ParamStruct<T1, T2> left, ParamStruct<T1, T2> right) => !left.Equals(right);
}

/// <summary>A value tuple of 3 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;

    public ParamStruct(T1 t1, T2 t2, T3 t3)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
    }
}

/// <summary>A value tuple of 4 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
    }
}

/// <summary>A value tuple of 5 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
    }
}

/// <summary>A value tuple of 6 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5, T6>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;
    public T6 t6;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
        this.t6 = t6;
    }
}

/// <summary>A value tuple of 7 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5, T6, T7>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;
    public T6 t6;
    public T7 t7;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
        this.t6 = t6;
        this.t7 = t7;
    }
}

/// <summary>A value tuple of 8 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5, T6, T7, T8>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;
    public T6 t6;
    public T7 t7;
    public T8 t8;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
        this.t6 = t6;
        this.t7 = t7;
        this.t8 = t8;
    }
}

/// <summary>A value tuple of 9 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5, T6, T7, T8, T9>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;
    public T6 t6;
    public T7 t7;
    public T8 t8;
    public T9 t9;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8, T9 t9)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
        this.t6 = t6;
        this.t7 = t7;
        this.t8 = t8;
        this.t9 = t9;
    }
}

/// <summary>A value tuple of 10 values carrying arguments of events, commands and Lua callbacks.</summary>
public struct ParamStruct<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>
{
    public T1 t1;
    public T2 t2;
    public T3 t3;
    public T4 t4;
    public T5 t5;
    public T6 t6;
    public T7 t7;
    public T8 t8;
    public T9 t9;
    public T10 t10;

    public ParamStruct(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6, T7 t7, T8 t8, T9 t9, T10 t10)
    {
        this.t1 = t1;
        this.t2 = t2;
        this.t3 = t3;
        this.t4 = t4;
        this.t5 = t5;
        this.t6 = t6;
        this.t7 = t7;
        this.t8 = t8;
        this.t9 = t9;
        this.t10 = t10;
    }
}
