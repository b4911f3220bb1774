namespace MVC.Core;

/// <summary>The notification framework's single instances: made on first use under double-checked locking.</summary>
internal static class SingleInstance
{
    public static T Get<T>(ref T? instance, object gate, Func<T> create) where T : class
    {
        var made = Volatile.Read(ref instance);
        if (made != null) return made;
        lock (gate)
        {
            if (instance == null) Volatile.Write(ref instance, create());
            return instance!;
        }
    }
}
