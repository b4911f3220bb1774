/*
 * A small class hierarchy that gives the binding tests inheritance, overrides, overloads, a nested
 * type and an instance event.
 */
namespace Lua.Tests.Fixtures;

public class Animal
{
    public sealed class Tag
    {
        public string Value = "tag";
    }

    public static int Created;

    public Animal() => Created++;

    /// <summary>
    /// Chains to the parameterless constructor, so Created rises once per object whichever
    /// constructor is used.
    /// </summary>
    public Animal(string name) : this() => Name = name;

    public string Name { get; set; } = "animal";

    public int Legs = 4;

    public virtual string Speak() => "...";

    public string Greet(string other) => Name + " greets " + other;

    public static string Describe(Animal a) => a.Name + ":" + a.Speak();

    public event Action<string>? Renamed;

    public void Rename(string name)
    {
        Name = name;
        Renamed?.Invoke(name);
    }
}

public class Dog : Animal
{
    public Dog(string name) : base(name) { }

    public override string Speak() => "woof";

    /// <summary>
    /// Adds a form beside Animal.Greet: a call with one argument must still find the one in the
    /// base class.
    /// </summary>
    public string Greet(string other, int times) => string.Join(",", Enumerable.Repeat(Name + " greets " + other, times));

    // the misspelling is the member's name and stays so in Lua
    public string Fecth(string what = "ball", int times = 1) => what + "x" + times;
}

public class Puppy : Dog
{
    public Puppy() : base("pup") { }
}
