/*
 * Turns key presses and typed characters into edits of one string and shows the result through a
 * separate text component. ActivateInputField starts an edit, OnUpdateSelected then passes keys to
 * HandleKey and characters through Insert and Validate, and DeactivateInputField ends it; text set
 * from code goes through SetText, which shares Validate. UpdateLabel follows either path and picks
 * the part to show, leaving its start in _drawStart for caret drawing and press positions.
 * _caretPosition must stay between 0 and the text's length, so code that shortens _text has to
 * move the caret too.
 */
using System.Text;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An editable text: selecting it (a press or the keyboard) focuses it and typing from the window's
/// keyboard edits it at the caret (Backspace, Delete, the arrows, Home and End move and delete; Return ends a
/// single line; Escape ends and restores the text it had). Characters pass the content type's validation
/// and <see cref="characterLimit"/>; each change raises <see cref="onValueChanged"/>, and losing focus
/// raises <see cref="onEndEdit"/>. The text shows through <see cref="textComponent"/> (a password as
/// asterisks, a single line scrolled to keep the caret in view) and <see cref="placeholder"/> while empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    /// <summary>
    /// Values other than Custom are presets that EnforceContentType expands into an input type and
    /// a validation; those from IntegerNumber to Pin also force a single line.
    /// </summary>
    public enum ContentType
    {
        Standard = 0,
        Autocorrected = 1,
        IntegerNumber = 2,
        DecimalNumber = 3,
        Alphanumeric = 4,
        Name = 5,
        EmailAddress = 6,
        Password = 7,
        Pin = 8,
        Custom = 9,
    }

    /// <summary>
    /// Password is the one value this class acts on: UpdateLabel shows asterisks while _text keeps
    /// the real characters.
    /// </summary>
    public enum InputType
    {
        Standard = 0,
        AutoCorrect = 1,
        Password = 2,
    }

    /// <summary>
    /// Validate applies these one character at a time, so a text may be unfinished: a lone "-"
    /// passes Integer. Code that parses the text has to allow for that.
    /// </summary>
    public enum CharacterValidation
    {
        None = 0,
        Integer = 1,
        Decimal = 2,
        Alphanumeric = 3,
        Name = 4,
        EmailAddress = 5,
    }

    public enum LineType
    {
        SingleLine = 0,
        /// <summary>Lines wrap; Return ends the edit.</summary>
        MultiLineSubmit = 1,
        /// <summary>Lines wrap; Return starts a new line.</summary>
        MultiLineNewline = 2,
    }

    /// <summary>The text-changed event, with the new text.</summary>
    [Serializable]
    public class OnChangeEvent : EngineEvent<string> { }

    /// <summary>The end-of-edit event, with the text.</summary>
    [Serializable]
    public class SubmitEvent : EngineEvent<string> { }

    /// <summary>
    /// Punctuation an email address takes at any place and any number of times; '@' and '.' have
    /// rules of their own in Validate.
    /// </summary>
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private InputType _inputType = InputType.Standard;
    [SerializeField] private char _asteriskChar = '*';
    [SerializeField] private CharacterValidation _characterValidation = CharacterValidation.None;
    [SerializeField] private LineType _lineType = LineType.SingleLine;
    [SerializeField] private int _characterLimit;
    [SerializeField] private SubmitEvent _onEndEdit = new();
    [SerializeField] private OnChangeEvent _onValueChanged = new();
    [SerializeField] private Color _caretColor = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    [SerializeField] private float _caretBlinkRate = 0.85f;
    [SerializeField] private int _caretWidth = 1;
    [SerializeField] private bool _readOnly;
    [SerializeField] private string _text = "";

    /// <summary>
    /// Scratch buffer of SetText. Its content is copied to a string before onValueChanged is
    /// raised, so a listener may set the text again.
    /// </summary>
    private readonly StringBuilder _edit = new();
    /// <summary>
    /// Made on the first enable that has a text component. Its object sits beside the text, not
    /// necessarily under this field, so the field hides and destroys it explicitly.
    /// </summary>
    private InputCaret? _caret;
    private bool _focused;
    /// <summary>
    /// Set by OnSubmit and consumed by the next OnUpdateSelected, which focuses the field without
    /// applying that update's keys.
    /// </summary>
    private bool _activateNextUpdate;
    /// <summary>
    /// Index into _text in UTF-16 units, so a character outside the basic plane counts as two.
    /// </summary>
    private int _caretPosition;
    /// <summary>
    /// Index of the first character the label shows. Subtract it to go from a text index to a label
    /// index, and add it to go back.
    /// </summary>
    private int _drawStart;
    private float _blinkStart;
    /// <summary>
    /// The text when focus was gained, which Escape brings back.
    /// </summary>
    private string _originalText = "";

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>Sets the input type, validation and line type the content needs (Custom leaves them as set).</summary>
    public ContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            EnforceContentType();
        }
    }

    /// <summary>
    /// Setting a single aspect moves the content type to Custom; otherwise the next
    /// EnforceContentType, which also runs on enable, would overwrite the choice with the preset's
    /// value.
    /// </summary>
    public InputType inputType { get => _inputType; set { _inputType = value; SetToCustom(); UpdateLabel(); } }

    public CharacterValidation characterValidation { get => _characterValidation; set { _characterValidation = value; SetToCustom(); } }

    public LineType lineType { get => _lineType; set { _lineType = value; SetToCustom(); UpdateLabel(); } }

    public bool multiLine => _lineType != LineType.SingleLine;

    /// <summary>The character a password shows for each of its characters.</summary>
    public char asteriskChar { get => _asteriskChar; set { _asteriskChar = value; UpdateLabel(); } }

    /// <summary>Most characters the text may hold (0: no limit); a lower limit cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // The cut goes through the text property, so it raises onValueChanged and pulls the
            // caret back into range.
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    public SubmitEvent onEndEdit { get => _onEndEdit; set => _onEndEdit = value ?? new SubmitEvent(); }

    public OnChangeEvent onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new OnChangeEvent(); }

    public Color caretColor { get => _caretColor; set => _caretColor = value; }

    /// <summary>Blinks per second (0: the caret stays on).</summary>
    public float caretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = MathF.Max(0, value); }

    public int caretWidth { get => _caretWidth; set => _caretWidth = Math.Max(1, value); }

    /// <summary>A read-only field takes focus but no edits.</summary>
    public bool readOnly { get => _readOnly; set => _readOnly = value; }

    /// <summary>The text; setting it filters it like typing would (validation, limit, single line) and raises <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Whether the field has keyboard focus.</summary>
    public bool isFocused => _focused;

    /// <summary>The caret's place in the text (0 to its length).</summary>
    public int caretPosition
    {
        get => _caretPosition;
        set
        {
            _caretPosition = Math.Clamp(value, 0, _text.Length);
            // Restarting the blink keeps the caret visible right after it moves.
            _blinkStart = Time.unscaledTime;
            UpdateLabel();
        }
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>Focuses the field: the caret goes to the end and the keyboard edits it.</summary>
    public void ActivateInputField()
    {
        if (_textComponent == null || !IsActive() || !IsInteractable()) return;
        // A repeated call during an edit keeps the first snapshot, so Escape still undoes the
        // whole edit.
        if (!_focused) _originalText = _text;
        _focused = true;
        _activateNextUpdate = false;
        _caretPosition = _text.Length;
        _blinkStart = Time.unscaledTime;
        UpdateLabel();
    }

    /// <summary>Ends the edit: the field loses focus and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        // Makes a second call harmless: onEndEdit is raised once per edit, and since _focused is
        // cleared before the event, a listener that deactivates the field again returns here.
        if (!_focused) return;
        _focused = false;
        // An unfocused field shows its text from the beginning.
        _drawStart = 0;
        UpdateLabel();
        _onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // The edit ends first, so onEndEdit listeners run before the base class handles the
        // deselection.
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Focus is tested after the base call, so focus gained during that call already counts and
        // the same press can place the caret.
        if (eventData.button != PointerEventData.InputButton.Left || !_focused || _textComponent?.rectTransform is not { } area) return;
        // The caret goes to the character boundary nearest the press.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
            caretPosition = _drawStart + _textComponent.IndexAt(local);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Return and Escape end the edit without deselecting the field here, so a later click has
        // to be able to focus it again.
        if (eventData.button == PointerEventData.InputButton.Left && !_focused) ActivateInputField();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        // Focusing is put off to the next update, so that the Return that submitted the field is
        // not also handled as a key that ends the edit at once.
        if (!_focused) _activateNextUpdate = true;
    }

    /// <summary>Applies this frame's keys and typed characters while focused.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (_activateNextUpdate)
        {
            ActivateInputField();
            eventData.Use();
            return;
        }
        if (!_focused) return;
        // Compared at the end, so several keys and characters in one update raise onValueChanged
        // at most once, and edits that cancel out raise nothing.
        var before = _text;
        var finish = false;
        var keys = Input.KeysPressed;
        // Keys are applied before typed characters, and a key that ends the edit drops the keys
        // and characters after it.
        for (var i = 0; i < keys.Count && !finish; i++) finish = HandleKey(keys[i]);
        if (!finish && !_readOnly)
        {
            foreach (var c in Input.inputString)
            {
                // Line breaks come from the Return key in HandleKey; taking them here as well
                // would insert them twice.
                if (c == '\n' || c == '\r') continue;
                Insert(c);
            }
        }
        eventData.Use();
        // The change is reported before the end of the edit, so after Escape a listener sees the
        // restored text first and then onEndEdit.
        if (before != _text) _onValueChanged.Invoke(_text);
        if (finish) DeactivateInputField();
        else UpdateLabel();
    }

    /// <summary>Applies one key; true when it ends the edit.</summary>
    private bool HandleKey(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when !_readOnly && _caretPosition > 0:
            {
                // Removes a surrogate pair as a whole. With "a" followed by an emoji the length is
                // 3; at caret 3 the unit before is a low surrogate, so from is 1 and both units
                // go.
                var from = _caretPosition - (_caretPosition >= 2 && char.IsLowSurrogate(_text[_caretPosition - 1]) ? 2 : 1);
                _text = _text.Remove(from, _caretPosition - from);
                _caretPosition = from;
                break;
            }
            case KeyCode.Delete when !_readOnly && _caretPosition < _text.Length:
            {
                // The mirror case of Backspace: a high surrogate at the caret takes its partner
                // with it, and the caret stays where it is.
                var count = char.IsHighSurrogate(_text[_caretPosition]) && _caretPosition + 1 < _text.Length ? 2 : 1;
                _text = _text.Remove(_caretPosition, count);
                break;
            }
            case KeyCode.LeftArrow when _caretPosition > 0:
                _caretPosition -= _caretPosition >= 2 && char.IsLowSurrogate(_text[_caretPosition - 1]) ? 2 : 1;
                break;
            case KeyCode.RightArrow when _caretPosition < _text.Length:
                _caretPosition += char.IsHighSurrogate(_text[_caretPosition]) && _caretPosition + 1 < _text.Length ? 2 : 1;
                break;
            case KeyCode.Home:
                _caretPosition = 0;
                break;
            case KeyCode.End:
                _caretPosition = _text.Length;
                break;
            // Must stand before the unguarded Return case, which ends the edit for the other two
            // line types.
            case KeyCode.Return or KeyCode.KeypadEnter when _lineType == LineType.MultiLineNewline:
                if (!_readOnly) Insert('\n');
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                return true;
            case KeyCode.Escape:
                // The restored text may be shorter than the edited one, hence the caret limit on
                // the next line.
                _text = _originalText;
                _caretPosition = Math.Min(_caretPosition, _text.Length);
                return true;
            default:
                // Unhandled keys, and edit keys whose guard fails, leave before the blink is
                // restarted.
                return false;
        }
        _blinkStart = Time.unscaledTime;
        return false;
    }

    private void Insert(char c)
    {
        // The limit counts UTF-16 units and blocks only growth, so deleting works at the limit.
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        // Validate may change the character as well as refuse it, so its result is inserted rather
        // than c.
        var accepted = Validate(_text, _caretPosition, c);
        if (accepted == '\0') return;
        _text = _text.Insert(_caretPosition, accepted.ToString());
        _caretPosition++;
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        if (_text == value) return;
        _edit.Clear();
        foreach (var c in value)
        {
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            if ((c == '\n' || c == '\r') && _lineType == LineType.SingleLine) continue;
            // Each character is checked against the text accepted so far, as if typed at its end.
            // With Integer validation "1-2" becomes "12", because '-' is refused at position 1. A
            // line feed that passed the line type test skips validation.
            var accepted = c is '\n' ? c : Validate(_edit.ToString(), _edit.Length, c);
            if (accepted != '\0') _edit.Append(accepted);
        }
        var filtered = _edit.ToString();
        // A second comparison is needed because filtering can lead back to the present text: with
        // "12" held, "1-2" causes no event.
        if (_text == filtered) return;
        _text = filtered;
        _caretPosition = Math.Min(_caretPosition, _text.Length);
        if (sendCallback) _onValueChanged.Invoke(_text);
        UpdateLabel();
    }

    /// <summary>The character as the validation accepts it at <paramref name="pos"/> of <paramref name="current"/>, or '\0'.</summary>
    protected char Validate(string current, int pos, char ch)
    {
        switch (_characterValidation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer or CharacterValidation.Decimal:
            {
                // Nothing goes before a leading minus sign.
                if (pos == 0 && current.Length > 0 && current[0] == '-') return '\0';
                if (ch is >= '0' and <= '9') return ch;
                // A minus is taken only in front: typing it at position 0 of "5" gives "-5".
                if (ch == '-' && pos == 0) return ch;
                // Decimal takes one separator in all, either kind: after "1.5" a comma is refused
                // too.
                if (ch is '.' or ',' && _characterValidation == CharacterValidation.Decimal && current.IndexOfAny(new[] { '.', ',' }) < 0) return ch;
                return '\0';
            }
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                // '\0' stands for the edge of the text, so the ends never count as separators.
                var previous = pos > 0 ? current[pos - 1] : '\0';
                var next = pos < current.Length ? current[pos] : '\0';
                if (char.IsLetter(ch))
                {
                    // Words start with a capital, the rest of a word is lower case.
                    if (char.IsLower(ch) && (pos == 0 || previous == ' ')) return char.ToUpperInvariant(ch);
                    // A capital survives after an apostrophe: "O'Brien" stays as typed, while
                    // "JOHN" becomes "John".
                    if (char.IsUpper(ch) && pos > 0 && previous != ' ' && previous != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                // Keeps spaces and apostrophes from touching each other on either side, wherever
                // the caret is.
                var besideSeparator = previous is ' ' or '\'' || next is ' ' or '\'';
                if (ch == '\'' && !current.Contains('\'') && !besideSeparator) return ch;
                if (ch == ' ' && pos != 0 && !besideSeparator) return ch;
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@' && !current.Contains('@')) return ch;
                if (EmailSpecials.Contains(ch)) return ch;
                if (ch == '.')
                {
                    var previous = pos > 0 ? current[pos - 1] : ' ';
                    var next = pos < current.Length ? current[pos] : '\n';
                    if (previous != '.' && next != '.') return ch;
                }
                return '\0';
            }
            default:
                return ch;
        }
    }

    /// <summary>
    /// Expands the content type into the settings the editing code reads. A null line type leaves
    /// the current one, and Custom hands back all three unchanged; Pin gives a single line,
    /// asterisks and digits with an optional leading minus.
    /// </summary>
    private void EnforceContentType()
    {
        (LineType? line, InputType input, CharacterValidation validation) = _contentType switch
        {
            ContentType.Standard => ((LineType?)null, InputType.Standard, CharacterValidation.None),
            ContentType.Autocorrected => (null, InputType.AutoCorrect, CharacterValidation.None),
            ContentType.IntegerNumber => (LineType.SingleLine, InputType.Standard, CharacterValidation.Integer),
            ContentType.DecimalNumber => (LineType.SingleLine, InputType.Standard, CharacterValidation.Decimal),
            ContentType.Alphanumeric => (LineType.SingleLine, InputType.Standard, CharacterValidation.Alphanumeric),
            ContentType.Name => (LineType.SingleLine, InputType.Standard, CharacterValidation.Name),
            ContentType.EmailAddress => (LineType.SingleLine, InputType.Standard, CharacterValidation.EmailAddress),
            ContentType.Password => (LineType.SingleLine, InputType.Password, CharacterValidation.None),
            ContentType.Pin => (LineType.SingleLine, InputType.Password, CharacterValidation.Integer),
            _ => (_lineType, _inputType, _characterValidation),
        };
        if (line is { } l) _lineType = l;
        _inputType = input;
        _characterValidation = validation;
        UpdateLabel();
    }

    private void SetToCustom()
    {
        if (_contentType != ContentType.Custom) _contentType = ContentType.Custom;
    }

    /// <summary>Shows the text (or the placeholder) through the text component.</summary>
    protected void UpdateLabel()
    {
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0;
        if (_textComponent == null) return;
        // One asterisk per UTF-16 unit keeps the label as long as _text, so caret indices fit
        // both.
        var shown = _inputType == InputType.Password ? new string(_asteriskChar, _text.Length) : _text;
        if (_lineType == LineType.SingleLine)
        {
            // Wrapping has to be off, as VisibleWindow does the fitting to the width itself.
            _textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
            shown = VisibleWindow(shown);
        }
        _textComponent.text = shown;
    }

    /// <summary>For a single line wider than the text area, the part of it that fits and holds the caret.</summary>
    private string VisibleWindow(string shown)
    {
        var area = _textComponent!.rectTransform?.rect.width ?? 0;
        var chain = (_textComponent.font ?? Font.Default).Chain;
        var size = _textComponent.fontSize;
        // Sums the advances of shown[from..to], with the end excluded.
        float Width(int from, int to)
        {
            var w = 0f;
            for (var i = from; i < to; i++) w += TextLayout.Advance(chain, shown[i], size, out _);
            return w;
        }
        if (area <= 0 || Width(0, shown.Length) <= area)
        {
            _drawStart = 0;
            return shown;
        }
        // Unfocused, the window starts at the first character whatever the caret's place.
        var caret = _focused ? Math.Clamp(_caretPosition, 0, shown.Length) : 0;
        if (!_focused) _drawStart = 0;
        // The window moves only when the caret leaves it. With an area of 50, advances of 10,
        // eight characters and the caret at 8, a start of 0 fits 5, so the start becomes 3 and
        // characters 3 to 7 show. Moving the caret to 5 changes nothing; moving it to 2 makes 2
        // the start.
        if (caret < _drawStart) _drawStart = caret;
        var end = _drawStart;
        while (end < shown.Length && Width(_drawStart, end + 1) <= area) end++;
        // Past the right edge, the window is rebuilt backwards from the caret, which ends up at
        // its right end.
        if (caret > end)
        {
            end = caret;
            _drawStart = caret;
            while (_drawStart > 0 && Width(_drawStart - 1, end) <= area) _drawStart--;
        }
        return shown[_drawStart..end];
    }

    /// <summary>Draws the caret bar, while focused and in the blink's visible half.</summary>
    internal void DrawCaret(RenderContext context)
    {
        if (!_focused || _textComponent?.rectTransform is not { } area || !_textComponent.isActiveAndEnabled) return;
        if (_caretBlinkRate > 0)
        {
            // At the default rate of 0.85 the period is about 1.18 seconds, and the caret shows
            // for the first 0.59 of it.
            var period = 1f / _caretBlinkRate;
            if ((Time.unscaledTime - _blinkStart) % period >= period / 2) return;
        }
        // The label holds only the visible window, so the caret index is made relative to it. The
        // bar is centred on that point and reaches down from it by height.
        var top = _textComponent.CaretPosition(_caretPosition - _drawStart, out var height);
        context.DrawLocalRect(area, top.x - _caretWidth / 2f, top.y - height, _caretWidth, height, null, 0, 0, 1, 1, _caretColor);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        // Brings the serialized settings in line with the content type before the label is first
        // updated.
        EnforceContentType();
        if (_textComponent != null && _caret == null)
        {
            var go = new GameObject($"{name} Input Caret", typeof(RectTransform)) { layer = gameObject.layer };
            var parent = _textComponent.transform.parent ?? transform;
            go.transform.SetParent(parent, false);
            // The place right after the text makes the caret draw over it.
            go.transform.SetSiblingIndex(_textComponent.transform.GetSiblingIndex() + 1);
            _caret = go.AddComponent<InputCaret>();
            _caret.Field = this;
        }
        if (_caret != null) _caret.gameObject.SetActive(true);
        UpdateLabel();
    }

    internal override void OnEngineDisable()
    {
        // Focus is dropped before the base call and without onEndEdit; a deselection that follows
        // finds the field unfocused and raises nothing.
        _focused = false;
        _activateNextUpdate = false;
        if (_caret != null) _caret.gameObject.SetActive(false);
        base.OnEngineDisable();
    }

    internal override void OnEngineDestroy()
    {
        if (_caret != null) Destroy(_caret.gameObject);
        base.OnEngineDestroy();
    }
}
