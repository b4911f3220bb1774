/*
 * Runs immediate-mode GUI calls twice over one flat list of entries. In the layout call, controls,
 * spaces and groups append entries in call order; Measure then sizes each tree from the leaves up
 * and Place hands out rectangles from the root down. In the repaint call a cursor walks the same
 * entries, so each control gets its rectangle back by position alone, and buttons test the mouse.
 * Install must run first, because BeginBehaviour has to be called before each behaviour's OnGUI to
 * open its root or set its cursor.
 */
namespace Engine;

/// <summary>
/// The frame's immediate-mode GUI pass, run after LateUpdate and before drawing: every behaviour with an
/// OnGUI is called once to record its layout calls, the layout is worked out (each behaviour's own column
/// from the screen's top-left corner), and every behaviour is called again to draw at the rectangles found
/// and to take clicks. What is drawn goes into <see cref="GUIDrawList"/>, which the renderer draws over the
/// frame. Main thread only.
/// </summary>
internal static class GUIPass
{
    public const int FontSize = 14;
    public static readonly Vector2 LabelPadding = new(4, 2);
    public static readonly Vector2 ButtonPadding = new(8, 4);
    private const float Spacing = 4;

    private static readonly Color32 Shadow = new(0, 0, 0, 200);
    private static readonly Color32 TextColour = new(255, 255, 255, 255);
    private static readonly Color32 ButtonNormal = new(45, 45, 48, 215);
    private static readonly Color32 ButtonHover = new(75, 75, 80, 225);
    private static readonly Color32 ButtonPressed = new(30, 100, 170, 235);

    private enum Phase
    {
        None,
        Layout,
        Repaint,
    }

    /// <summary>
    /// A pool in call order: only the first _used entries belong to the current frame, those beyond
    /// are left from earlier ones. Parents refer to children by index into it.
    /// </summary>
    private static readonly List<LayoutEntry> Entries = new();
    /// <summary>
    /// Indices of the groups now open, innermost last; the behaviour's root is at the bottom.
    /// </summary>
    private static readonly List<int> Open = new();
    /// <summary>
    /// Each behaviour's slice of Entries: Start is its root, End is one past its last entry.
    /// </summary>
    private static readonly Dictionary<MonoBehaviour, (int Start, int End)> Roots = new();
    private static MonoBehaviour? _layingOut;
    private static Phase _phase;
    private static int _used;
    /// <summary>
    /// The next entry to hand out while drawing. Zero means nothing to hand out, which is free for
    /// that use because index 0 is taken by the first behaviour's root.
    /// </summary>
    private static int _cursor;
    private static int _end;
    private static int _controlId;
    /// <summary>
    /// The number of the button the current press began on, kept from frame to frame until the
    /// release; 0 when there is none, as button numbers start at 1.
    /// </summary>
    private static int _hotControl;

    /// <summary>Hooks the pass into the frame loop (the host does this when it starts).</summary>
    public static void Install()
    {
        FrameLoop.GUIPass = Run;
        LifeCycle.BeforeEachGUICall = BeginBehaviour;
    }

    private static void Run()
    {
        GUIDrawList.Clear();
        if (LifeCycle.GUICalls.Count == 0)
        {
            // With no OnGUI left, no button could see the release, so a held press is dropped
            // here.
            _hotControl = 0;
            return;
        }
        try
        {
            _phase = Phase.Layout;
            _used = 0;
            Roots.Clear();
            LifeCycle.GUICalls.Invoke();
            // BeginBehaviour closes the previous behaviour's range, so the last one has to be
            // closed here.
            CloseRoot();
            foreach (var (start, _) in Roots.Values)
            {
                // Place reads the sizes Measure stores, so the order matters. The root gets the
                // whole screen whatever size it measured.
                Measure(start);
                Place(start, 0, 0, Screen.width, Screen.height);
            }

            _phase = Phase.Repaint;
            // Numbering restarts each frame, so a button keeps its number, and a press on it, as
            // long as the buttons drawn before it stay the same in count.
            _controlId = 0;
            LifeCycle.GUICalls.Invoke();
            // A press that ended away from any drawn button frees it.
            if (!Input.GetMouseButton(0)) _hotControl = 0;
        }
        finally
        {
            // Also reached when an exception escapes; with the phase back at None, GUI calls made
            // outside the pass draw nothing and report no click.
            _phase = Phase.None;
            _layingOut = null;
            Open.Clear();
        }
    }

    private static void BeginBehaviour(MonoBehaviour behaviour)
    {
        // Drops groups the previous behaviour left open, so that they can't adopt this one's
        // entries.
        Open.Clear();
        if (_phase == Phase.Layout)
        {
            CloseRoot();
            var root = NewEntry(EntryKind.Group, vertical: true, null);
            Roots[behaviour] = (root, root + 1);
            _layingOut = behaviour;
            Open.Add(root);
        }
        else if (_phase == Phase.Repaint)
        {
            if (Roots.TryGetValue(behaviour, out var range))
            {
                // Skips the root, which no layout call of the behaviour stands for.
                _cursor = range.Start + 1;
                _end = range.End;
            }
            else
            {
                // Enabled between the passes: it lays nothing out until the next frame.
                _cursor = _end = 0;
            }
        }
    }

    // The entries of one behaviour run from its root to the next behaviour's root.
    private static void CloseRoot()
    {
        if (_layingOut is null) return;
        Roots[_layingOut] = (Roots[_layingOut].Start, _used);
        _layingOut = null;
    }

    /// <summary>The rectangle of the next laid-out control while drawing; null in the layout call, outside OnGUI and after a layout mismatch.</summary>
    public static Rect? LayoutControl(string text, Vector2 padding, GUILayoutOption[]? options)
    {
        if (_phase == Phase.Layout)
        {
            if (Open.Count == 0) return null;
            var (width, height) = MeasureText(text);
            var index = NewEntry(EntryKind.Control, false, options);
            var entry = Entries[index];
            // A fixed size is the whole control, padding included. Otherwise the padding is added
            // on both sides: a button text 50 wide gets 50 + 2 * 8 = 66.
            entry.Width = entry.FixedWidth ?? width + 2 * padding.x;
            entry.Height = entry.FixedHeight ?? height + 2 * padding.y;
            return null;
        }
        return _phase == Phase.Repaint ? Next(EntryKind.Control) : null;
    }

    public static void LayoutFlexibleSpace()
    {
        if (_phase == Phase.Layout && Open.Count > 0) NewEntry(EntryKind.Space, false, null);
        else if (_phase == Phase.Repaint) Next(EntryKind.Space);
    }

    public static void BeginGroup(bool vertical, GUILayoutOption[]? options)
    {
        // While drawing, the group's rectangle is not needed, but its entry must be stepped over
        // to keep the cursor in line. EndGroup records no entry, so it has nothing to step over.
        if (_phase == Phase.Layout && Open.Count > 0) Open.Add(NewEntry(EntryKind.Group, vertical, options));
        else if (_phase == Phase.Repaint) Next(EntryKind.Group);
    }

    public static void EndGroup()
    {
        // The behaviour's own column stays open until its call ends.
        if (_phase == Phase.Layout && Open.Count > 1) Open.RemoveAt(Open.Count - 1);
    }

    public static void Label(Rect position, string text)
    {
        if (_phase != Phase.Repaint || text.Length == 0) return;
        var x = position.x + LabelPadding.x;
        var y = position.y + LabelPadding.y;
        // The shadow goes in first, one pixel down and right, so the text lands on top of it.
        GUIDrawList.Text(new Rect(x + 1, y + 1, position.width, position.height), text, FontSize, Shadow);
        GUIDrawList.Text(new Rect(x, y, position.width, position.height), text, FontSize, TextColour);
    }

    public static bool Button(Rect position, string text)
    {
        // False in the layout call, so the caller's click code runs once a frame, not twice.
        if (_phase != Phase.Repaint) return false;
        var id = ++_controlId;
        var mouse = Input.mousePosition;
        // The mouse counts y from the bottom and GUI rectangles from the top: on a screen 600
        // high, mouse y 580 is GUI y 20.
        var over = Input.mousePresent && position.Contains(new Vector2(mouse.x, Screen.height - mouse.y));
        // Where buttons overlap, the first one called takes the press, since a later one finds
        // _hotControl already set.
        if (Input.GetMouseButtonDown(0) && over && _hotControl == 0) _hotControl = id;
        var clicked = false;
        if (_hotControl == id && !Input.GetMouseButton(0))
        {
            _hotControl = 0;
            // Letting go outside the button ends the press without a click.
            clicked = over;
        }
        GUIDrawList.Fill(position, _hotControl == id && over ? ButtonPressed : over ? ButtonHover : ButtonNormal);
        if (text.Length > 0)
        {
            var (width, height) = MeasureText(text);
            var x = position.x + (position.width - width) / 2;
            var y = position.y + (position.height - height) / 2;
            GUIDrawList.Text(new Rect(x, y, width, height), text, FontSize, TextColour);
        }
        return clicked;
    }

    private static (float Width, float Height) MeasureText(string text)
    {
        var chain = Font.Default.Chain;
        var lineHeight = TextLayout.LineHeight(chain, FontSize);
        // Empty text still has a line's height, so a blank label keeps its row in a column.
        if (text.Length == 0) return (0, lineHeight);
        var (width, height) = TextLayout.Measure(chain, text, FontSize);
        return (width, MathF.Max(height, lineHeight));
    }

    private static Rect? Next(EntryKind kind)
    {
        // Only the kind is compared, so a text that changed since the layout call still gets the
        // rectangle measured for the old one.
        if (_cursor <= 0 || _cursor >= _end || Entries[_cursor].Kind != kind)
        {
            // The drawing call did not repeat the layout call: the rest of this behaviour's GUI is skipped.
            _cursor = _end = 0;
            return null;
        }
        return Entries[_cursor++].Rect;
    }

    private static int NewEntry(EntryKind kind, bool vertical, GUILayoutOption[]? options)
    {
        if (_used == Entries.Count) Entries.Add(new LayoutEntry());
        var index = _used++;
        var entry = Entries[index];
        // The entry may hold last frame's values, so it is reset before the options are applied.
        // When two options set the same direction, the last wins.
        entry.Reset(kind, vertical);
        if (options is not null)
        {
            foreach (var option in options)
            {
                if (option is null) continue;
                if (option.Horizontal) entry.FixedWidth = option.Value;
                else entry.FixedHeight = option.Value;
            }
        }
        // Joins the innermost open group. A new group gets here before BeginGroup pushes it, so it
        // becomes its parent's child and not its own; a root finds Open empty and has no parent.
        if (Open.Count > 0) Entries[Open[^1]].Children.Add(index);
        return index;
    }

    private static void Measure(int index)
    {
        var entry = Entries[index];
        // Controls got their size in LayoutControl, and spaces stay at zero.
        if (entry.Kind != EntryKind.Group) return;
        float along = 0, across = 0;
        foreach (var child in entry.Children)
        {
            Measure(child);
            var c = Entries[child];
            along += entry.Vertical ? c.Height : c.Width;
            across = MathF.Max(across, entry.Vertical ? c.Width : c.Height);
        }
        if (entry.Children.Count > 1) along += Spacing * (entry.Children.Count - 1);
        // Sizes add up along the group and the largest counts across it: a column of two labels 20
        // high and 50 and 70 wide is 44 high, with one gap of 4, and 70 wide.
        entry.Width = entry.FixedWidth ?? (entry.Vertical ? across : along);
        entry.Height = entry.FixedHeight ?? (entry.Vertical ? along : across);
    }

    private static void Place(int index, float x, float y, float width, float height)
    {
        var entry = Entries[index];
        entry.Rect = new Rect(x, y, width, height);
        if (entry.Kind != EntryKind.Group || entry.Children.Count == 0) return;
        float natural = 0;
        var spaces = 0;
        foreach (var child in entry.Children)
        {
            var c = Entries[child];
            natural += entry.Vertical ? c.Height : c.Width;
            if (c.Kind == EntryKind.Space) spaces++;
        }
        natural += Spacing * (entry.Children.Count - 1);
        var extra = (entry.Vertical ? height : width) - natural;
        // Spaces split the leftover evenly. In a row 400 wide with a button of 60, a space and
        // another of 60, natural is 120 + 2 * 4 = 128, so the space gets 272 and the second button
        // starts at 340. When the content is too big, spaces get nothing and children run past the
        // group's edge.
        var share = extra > 0 && spaces > 0 ? extra / spaces : 0;
        var at = entry.Vertical ? y : x;
        foreach (var child in entry.Children)
        {
            var c = Entries[child];
            if (entry.Vertical)
            {
                var h = c.Kind == EntryKind.Space ? share : c.Height;
                Place(child, x, at, c.FixedWidth ?? width, h);
                at += h + Spacing;
            }
            else
            {
                var w = c.Kind == EntryKind.Space ? share : c.Width;
                // A row does not stretch its children in height, so a space in a column inside it
                // only grows if that column has a fixed height above its content's.
                Place(child, at, y, w, c.Height);
                at += w + Spacing;
            }
        }
    }

    internal static void ResetForTests()
    {
        Entries.Clear();
        Open.Clear();
        Roots.Clear();
        _layingOut = null;
        _phase = Phase.None;
        _used = _cursor = _end = _controlId = _hotControl = 0;
        GUIDrawList.Clear();
    }

    private enum EntryKind
    {
        Control,
        Space,
        Group,
    }

    /// <summary>One laid-out control, flexible space or group; reused from frame to frame.</summary>
    private sealed class LayoutEntry
    {
        public EntryKind Kind;
        public bool Vertical;
        public float Width, Height;
        public float? FixedWidth, FixedHeight;
        public Rect Rect;
        public readonly List<int> Children = new();

        /// <summary>
        /// Entries are reused, so every field has to be put back here; a value left over would leak
        /// into another control's layout.
        /// </summary>
        public void Reset(EntryKind kind, bool vertical)
        {
            Kind = kind;
            Vertical = vertical;
            Width = Height = 0;
            FixedWidth = FixedHeight = null;
            Rect = default;
            Children.Clear();
        }
    }
}
