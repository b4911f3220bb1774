using MVC.Entrance.Gate;
using MVC.Entrance.Observer;
using MVC.Interfaces;

namespace MVC.Core;

/// <summary>
/// The view core: mediators by identifier and, for each notification identifier, the observers of the
/// mediators that listed it. Delivery works on a copy of the observer list taken under the lock, so a
/// handler may register or remove mediators (taking effect from the next notification), and a handler that
/// throws is logged while the others still get the notification.
/// </summary>
public class View : IView
{
    private static View? m_Instance;
    private static readonly object m_SyncInstance = new();

    protected readonly Dictionary<uint, ViewMediator> m_MediatorMap = new();
    protected readonly Dictionary<uint, List<Observer>> m_ObserverMap = new();
    protected readonly object m_SyncLock = new();

    protected View() => InitializeView();

    public static View Instance => SingleInstance.Get(ref m_Instance, m_SyncInstance, static () => new View());

    protected virtual void InitializeView()
    {
    }

    /// <summary>
    /// Stores the mediator and registers its one observer under every identifier it lists, in list order (a
    /// repeated identifier twice); a second mediator under a taken identifier is ignored.
    /// </summary>
    public void RegisterMediator(ViewMediator mediator)
    {
        lock (m_SyncLock)
        {
            if (m_MediatorMap.ContainsKey(mediator.MediatorId)) return;
            m_MediatorMap[mediator.MediatorId] = mediator;
            var interests = mediator.ListReferNotification();
            if (interests is { Count: > 0 })
            {
                var observer = new Observer(mediator);
                foreach (var id in interests) RegisterObserver(id, observer);
            }
        }
        mediator.OnRegister();
    }

    /// <summary>Not supported: mediators are registered by their class.</summary>
    public void RegisterMediator(IViewMediator mediator) => throw new NotImplementedException();

    public void RegisterObserver(uint notifyId, Observer observer)
    {
        lock (m_SyncLock)
        {
            if (!m_ObserverMap.TryGetValue(notifyId, out var observers)) m_ObserverMap[notifyId] = observers = new List<Observer>();
            observers.Add(observer);
        }
    }

    /// <summary>Not supported: observers are registered by their class.</summary>
    public void RegisterObserver(uint notifyId, IObserver observer) => throw new NotImplementedException();

    /// <summary>Removes the mediator's observers from the identifiers it lists now, then the mediator, then tells it.</summary>
    public void RemoveMediator(uint mediatorId)
    {
        ViewMediator? mediator;
        lock (m_SyncLock)
        {
            if (!m_MediatorMap.TryGetValue(mediatorId, out mediator)) return;
            var interests = mediator.ListReferNotification();
            if (interests != null)
            {
                foreach (var id in interests) RemoveObserver(id, mediator);
            }
            m_MediatorMap.Remove(mediatorId);
        }
        mediator.OnRemove();
    }

    /// <summary>Removes the first observer of <paramref name="notifyId"/> that hands to <paramref name="mediator"/>.</summary>
    public void RemoveObserver(uint notifyId, ViewMediator mediator)
    {
        lock (m_SyncLock)
        {
            if (!m_ObserverMap.TryGetValue(notifyId, out var observers)) return;
            for (var i = 0; i < observers.Count; i++)
            {
                if (!observers[i].CompareNotifyMediator(mediator)) continue;
                observers.RemoveAt(i);
                break;
            }
            if (observers.Count == 0) m_ObserverMap.Remove(notifyId);
        }
    }

    /// <summary>Not supported: observers are removed by their mediator.</summary>
    public void RemoveObserver(uint notifyId, object notifyContext) => throw new NotImplementedException();

    /// <summary>Delivers the notification to the observers of its identifier, in registration order.</summary>
    public void NotifyObservers(INotification notification)
    {
        Observer[] observers;
        lock (m_SyncLock)
        {
            if (!m_ObserverMap.TryGetValue(notification.NotifyId, out var list)) return;
            observers = list.ToArray();
        }
        foreach (var observer in observers)
        {
            try
            {
                observer.NotifyObserver(notification);
            }
            catch (Exception e)
            {
                Framework.DbgManager.LogError($"处理通知出错:{notification}\n{e}");
            }
        }
    }

    public ViewMediator? RetrieveMediator(uint mediatorId)
    {
        lock (m_SyncLock) return m_MediatorMap.GetValueOrDefault(mediatorId);
    }

    public bool HasMediator(uint mediatorId)
    {
        lock (m_SyncLock) return m_MediatorMap.ContainsKey(mediatorId);
    }

    internal static void ResetForTests()
    {
        lock (m_SyncInstance) m_Instance = null;
    }
}
