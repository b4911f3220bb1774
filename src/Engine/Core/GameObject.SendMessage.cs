namespace Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Runs the method named <paramref name="methodName"/> on every behaviour of this object that has one
    /// (disabled behaviours too), in component order, passing <paramref name="value"/> to a method that takes
    /// it; a method without parameters runs without it. An inactive object takes no messages. A receiver that
    /// throws is logged and the others still run.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        if (!IsDestroyed && ActiveInHierarchyFlag && !string.IsNullOrEmpty(methodName))
        {
            var argument = value?.GetType();
            // A receiver may add or remove components; those present when the message arrives are asked.
            var count = _components.Count;
            for (var i = 0; i < count && i < _components.Count; i++)
            {
                if (_components[i] is not MonoBehaviour behaviour || behaviour.IsDestroyed) continue;
                var call = MessageReceiver.Find(behaviour.GetType(), methodName, argument);
                if (call is null) continue;
                received = true;
                try { call(behaviour, value); }
                catch (Exception e) { Debug.LogException(e, behaviour); }
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!", this);
    }

    /// <summary>Sends the message without a value.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);
}
