using System.Collections;

namespace Framework;

/// <summary>A reader that replaces a decoder for one record class; Lua or tools may register one.</summary>
public abstract class CustomTypeLoader
{
    /// <summary>The record class this loader reads.</summary>
    public abstract Type CustomType { get; }

    /// <summary>The decoder name ("json" or "xml") whose reads of <see cref="CustomType"/> it takes over.</summary>
    public abstract string SerializetionType { get; }
}

/// <summary>A custom loader of records of <typeparamref name="T"/>.</summary>
public abstract class CustomTypeLoader<T> : CustomTypeLoader
{
    public abstract IEnumerator LoadDataAsync(string text, List<int>? idArray, string serializationMethod, H_Action<Dictionary<int, T>>? callBack);

    public abstract Dictionary<int, T> LoadDataSync(string text, List<int>? idList, string serializationMethod);
}
