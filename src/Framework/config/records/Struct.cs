/*
 * Provides a mutable pair and triple whose public fields can also be read through properties and
 * written through setter methods; as structs they are copied on assignment, so changing one copy
 * leaves the other alone.
 */
namespace Framework;

/// <summary>A pair of values.</summary>
public struct Struct<T1, T2>
{
    public T1 first;
    public T2 second;

    public Struct(T1 first, T2 second)
    {
        this.first = first;
        this.second = second;
    }

    public T1 First => first;
    public T2 Second => second;

    /// <summary>
    /// Changes the instance it is called on; through a readonly field or a property's result that
    /// is a temporary copy.
    /// </summary>
    public void SetFirst(T1 value) => first = value;
    public void SetSecond(T2 value) => second = value;
}

/// <summary>A triple of values.</summary>
public struct Struct<T1, T2, T3>
{
    public T1 first;
    public T2 second;
    public T3 third;

    public Struct(T1 first, T2 second, T3 third)
    {
        this.first = first;
        this.second = second;
        this.third = third;
    }

    public T1 First => first;
    public T2 Second => second;
    public T3 Third => third;

    public void SetFirst(T1 value) => first = value;
    public void SetSecond(T2 value) => second = value;
    public void SetThird(T3 value) => third = value;
}
