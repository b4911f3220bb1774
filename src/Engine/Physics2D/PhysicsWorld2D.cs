namespace Engine;

/// <summary>
/// The enabled colliders, the bodies with a pending move and the trigger contacts of the last step.
/// A pair of colliders can touch when at least one is a trigger, they are not on one body, and at
/// least one of them is on a body that is not static. Each contact sends OnTriggerEnter2D once when
/// it begins and OnTriggerExit2D once when it ends, to the behaviours of each collider's object and of
/// its body's object when that is another one; as engine users expect, disabled behaviours get them too.
/// </summary>
internal sealed class PhysicsWorld2D
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _moves = new();
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly HashSet<long> _touching = new();
    private readonly List<Contact> _ended = new();
    private readonly List<Contact> _began = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private Collider2D[] _sorted = Array.Empty<Collider2D>();
    private Rigidbody2D?[] _bodies = Array.Empty<Rigidbody2D?>();

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public List<Collider2D> Colliders => _colliders;

    public void Add(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    /// <summary>Takes the collider out and ends its contacts now, telling both sides (not its own when its object is being destroyed).</summary>
    public void Remove(Collider2D c)
    {
        if (!_colliders.Remove(c) || _contacts.Count == 0) return;
        List<Contact>? ended = null;
        foreach (var contact in _contacts.Values)
        {
            if (!ReferenceEquals(contact.A, c) && !ReferenceEquals(contact.B, c)) continue;
            (ended ??= new List<Contact>()).Add(contact);
        }
        if (ended is null) return;
        foreach (var contact in ended) _contacts.Remove(contact.Key);
        foreach (var contact in ended) SendPair(contact, enter: false);
    }

    public void QueueMove(Rigidbody2D body) => _moves.Add(body);

    public void Step()
    {
        ApplyMoves();
        FindContacts();
        // Exits before enters, so a body that steps from one trigger to the next leaves before it arrives.
        foreach (var contact in _ended) SendPair(contact, enter: false);
        foreach (var contact in _began)
        {
            // An earlier callback may have disabled one of the pair, which already ended this contact.
            if (_contacts.TryGetValue(contact.Key, out var live) && live.A == contact.A && live.B == contact.B)
                SendPair(contact, enter: true);
        }
        _ended.Clear();
        _began.Clear();
    }

    private void ApplyMoves()
    {
        for (var i = 0; i < _moves.Count; i++) _moves[i].ApplyMove();
        _moves.Clear();
    }

    private void FindContacts()
    {
        var n = _colliders.Count;
        if (_sorted.Length < n)
        {
            _sorted = new Collider2D[Math.Max(n, _sorted.Length * 2)];
            _bodies = new Rigidbody2D?[_sorted.Length];
        }
        for (var i = 0; i < n; i++)
        {
            _colliders[i].RefreshWorldShape();
            _sorted[i] = _colliders[i];
        }
        // Sweep along x: only pairs whose x ranges overlap are tested.
        Array.Sort(_sorted, 0, n, ByLeftEdge.Instance);
        for (var i = 0; i < n; i++) _bodies[i] = _sorted[i].attachedRigidbody;

        _touching.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = _sorted[i];
            if (!a.HasShape) continue;
            for (var j = i + 1; j < n && _sorted[j].MinX <= a.MaxX; j++)
            {
                var b = _sorted[j];
                if (!CanTouch(a, _bodies[i], b, _bodies[j]) || !Shape2D.Overlaps(a, b)) continue;
                var contact = new Contact(a, b);
                _touching.Add(contact.Key);
                if (_contacts.TryAdd(contact.Key, contact)) _began.Add(contact);
            }
        }
        if (_contacts.Count == _touching.Count) return;
        foreach (var (key, contact) in _contacts)
            if (!_touching.Contains(key)) _ended.Add(contact);
        foreach (var contact in _ended) _contacts.Remove(contact.Key);
    }

    private static bool CanTouch(Collider2D a, Rigidbody2D? bodyA, Collider2D b, Rigidbody2D? bodyB)
    {
        if (!a.isTrigger && !b.isTrigger) return false;
        if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) return false;
        return (bodyA is not null && bodyA.bodyType != RigidbodyType2D.Static)
            || (bodyB is not null && bodyB.bodyType != RigidbodyType2D.Static);
    }

    private void SendPair(Contact contact, bool enter)
    {
        Send(contact.A, contact.B, enter);
        Send(contact.B, contact.A, enter);
    }

    private void Send(Collider2D self, Collider2D other, bool enter)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        if (go.Destroying) return;
        SendTo(go, other, enter);
        var body = self.attachedRigidbody;
        if (body is not null && !ReferenceEquals(body.gameObject, go)) SendTo(body.gameObject, other, enter);
    }

    private void SendTo(GameObject go, Collider2D other, bool enter)
    {
        var method = enter ? LifeCycleMethods.OnTriggerEnter2D : LifeCycleMethods.OnTriggerExit2D;
        // A callback may add or destroy components, or end other contacts (which sends again): walk a copy.
        var components = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        try
        {
            components.AddRange(go.ComponentList);
            foreach (var c in components)
            {
                if (c is not MonoBehaviour b || b.IsDestroyed || !b.Methods.Has(method)) continue;
                try
                {
                    if (enter) b.InvokeTriggerEnter2D(other);
                    else b.InvokeTriggerExit2D(other);
                }
                catch (Exception e) { Debug.LogException(e, b); }
            }
        }
        finally
        {
            components.Clear();
            _componentLists.Push(components);
        }
    }

    public void Clear()
    {
        _colliders.Clear();
        _moves.Clear();
        _contacts.Clear();
        _touching.Clear();
        _ended.Clear();
        _began.Clear();
        Array.Clear(_sorted);
        Array.Clear(_bodies);
    }

    private sealed class ByLeftEdge : IComparer<Collider2D>
    {
        public static readonly ByLeftEdge Instance = new();

        public int Compare(Collider2D? x, Collider2D? y) => x!.MinX.CompareTo(y!.MinX);
    }

    /// <summary>A touching pair, ordered by instance id so that each pair has one key.</summary>
    private readonly struct Contact
    {
        public readonly Collider2D A;
        public readonly Collider2D B;
        public readonly long Key;

        public Contact(Collider2D a, Collider2D b)
        {
            int ia = a.GetInstanceID(), ib = b.GetInstanceID();
            if (ia > ib)
            {
                (a, b) = (b, a);
                (ia, ib) = (ib, ia);
            }
            A = a;
            B = b;
            Key = ((long)ia << 32) | (uint)ib;
        }
    }
}
