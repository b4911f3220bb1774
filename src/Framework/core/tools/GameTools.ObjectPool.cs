namespace Framework;

public static partial class GameTools
{
    /// <summary>A stack of idle objects; it never checks what it is given and never shrinks.</summary>
    public class ObjectPool<T> where T : new()
    {
        public Stack<T> m_objectStack = new();

        /// <summary>The last stored object, or a new one when none is idle.</summary>
        public T New() => m_objectStack.Count > 0 ? m_objectStack.Pop() : new T();

        /// <summary>Keeps <paramref name="t"/> for a later <see cref="New"/>.</summary>
        public void Store(T t) => m_objectStack.Push(t);
    }
}
