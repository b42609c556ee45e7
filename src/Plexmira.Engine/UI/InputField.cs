/*
 * Keeps one editable string and mirrors it into a Text component, a placeholder and a caret image.
 * A click or ActivateInputField turns focus on; from then on Update reads the typed characters and
 * keys each frame, until Enter, a deselect or a disable leads to DeactivateInputField. Each change
 * of the string goes through SetText, which applies the limit, keeps the caret in range and
 * refreshes the display before listeners are told. The caret is an index into the string, and its
 * place on screen is worked out last in Update from measured text widths.
 */
using System.Numerics;
using System.Text;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters go in at the caret, each passed
/// through <see cref="onValidateInput"/> (return '\0' to refuse) and <see cref="characterLimit"/>.
/// Enter, or a press elsewhere, ends the editing and raises <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _characterLimit;
    /// <summary>
    /// Index in UTF-16 units, kept within 0 and _text.Length; a character beyond 0xFFFF takes two
    /// of them.
    /// </summary>
    private int _caret;
    private bool _focused;
    private double _blinkStart;
    /// <summary>
    /// Null until the first focused frame with a live textComponent; UpdateCaret builds it again if
    /// it was destroyed.
    /// </summary>
    private Image? _caretImage;
    /// <summary>
    /// Key of the width cache, together with _measuredCaret and _measuredSize; the widths below
    /// hold only while all three match.
    /// </summary>
    private string? _measuredText;
    private int _measuredCaret;
    private float _measuredSize, _measuredFull, _measuredBefore;

    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();

    /// <summary>Per typed character: (text so far, insert index, character) to the character to insert, or '\0' to drop it.</summary>
    public Func<string, int, char, char>? onValidateInput { get; set; }

    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Longest text in characters; 0 means no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Cuts through the property, so lowering the limit below the current length raises
            // onValueChanged.
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    /// <summary>Blinks per second of the caret.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 2f;
    public Color? caretColor { get; set; }
    /// <summary>
    /// Blocks typing and deleting only: focus, caret keys, Enter and setting text from code still
    /// work.
    /// </summary>
    public bool readOnly { get; set; }

    public bool isFocused => _focused;

    /// <summary>Caret index in the text (0 = before the first character).</summary>
    public int caretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); } }

    /// <summary>Setting it (cut to the limit) raises <see cref="onValueChanged"/> when it changes.</summary>
    public string text { get => _text; set => SetText(value, notify: true); }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // The cut comes before the comparison: with limit 3 and text "abc", setting "abcdef"
        // counts as no change and raises nothing.
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        // Refreshes even when nothing changed, which puts a textComponent altered by other code
        // back in step.
        if (value == _text) { UpdateDisplay(); return; }
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateDisplay();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Focuses the field, caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        // A click on a field already being edited leaves the caret where it is.
        if (!_focused)
        {
            _focused = true;
            _caret = _text.Length;
        }
        GameEngine.Current.EventSystem.SetSelectedGameObject(gameObject);
        RestartBlink();
        UpdateDisplay();
    }

    /// <summary>Ends the editing (raising <see cref="onEndEdit"/> if it was focused).</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the event, so a nested call, such as one from OnDeselect, returns early
        // and onEndEdit is raised once per editing.
        _focused = false;
        UpdateDisplay();
        onEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData e) => ActivateInputField();

    public override void OnDeselect() => DeactivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!_focused) { ShowCaret(false); return; }
        var input = GameEngine.Current.Input;
        if (!readOnly)
        {
            foreach (int cp in input.Characters) Insert(cp);
            if (input.GetKeyDown(Key.Backspace) && _caret > 0)
            {
                // Takes a surrogate pair out whole, since half of one is not valid text. With "a"
                // plus an emoji the length is 3; at caret 3, units 1 and 2 form the pair, so n is
                // 2 and "a" remains with the caret at 1.
                int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                _caret -= n;
                SetText(_text.Remove(_caret, n), notify: true);
                RestartBlink();
            }
            if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
            {
                // Same pair rule looking forward; the caret stays put because the text after it
                // moves up.
                int n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                SetText(_text.Remove(_caret, n), notify: true);
                RestartBlink();
            }
        }
        if (input.GetKeyDown(Key.Left)) caretPosition = _caret - 1;
        if (input.GetKeyDown(Key.Right)) caretPosition = _caret + 1;
        if (input.GetKeyDown(Key.Home)) caretPosition = 0;
        if (input.GetKeyDown(Key.End)) caretPosition = _text.Length;
        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            // Checked after onEndEdit has run, so a listener that selected another object keeps
            // its selection.
            if (ReferenceEquals(GameEngine.Current.EventSystem.currentSelectedGameObject, gameObject))
                GameEngine.Current.EventSystem.SetSelectedGameObject(null);
            return;
        }
        UpdateCaret();
    }

    private void Insert(int codepoint)
    {
        // Drops control characters, so a tab or line break delivered as a character never enters
        // the text.
        if (codepoint < 0x20 || codepoint == 0x7F) return;
        string add;
        if (codepoint > 0xFFFF)
        {
            // outside the 16-bit range the per-character filter cannot see it: refuse it when filtering
            if (onValidateInput is not null) return;
            add = char.ConvertFromUtf32(codepoint);
        }
        else
        {
            char ch = (char)codepoint;
            if (onValidateInput is { } validate)
            {
                // The filter may also replace the character; if it throws, the error is logged and
                // the character is refused.
                try { ch = validate(_text, _caret, ch); }
                catch (Exception e) { Log.Exception(e, "Input validation"); ch = '\0'; }
            }
            if (ch == '\0') return;
            add = ch.ToString();
        }
        // All or nothing: at length 9 with limit 10, a two-unit character would make 11 and is
        // refused whole.
        if (_characterLimit > 0 && _text.Length + add.Length > _characterLimit) return;
        var sb = new StringBuilder(_text).Insert(_caret, add);
        // Moved before SetText, so that listeners of onValueChanged already see the caret behind
        // the new character.
        _caret += add.Length;
        SetText(sb.ToString(), notify: true);
        RestartBlink();
    }

    /// <summary>
    /// Makes the elapsed time zero, so the caret shows at once after a move or an edit.
    /// </summary>
    private void RestartBlink() => _blinkStart = Time.UnscaledTimeAsDouble;

    private void UpdateDisplay()
    {
        if (textComponent is not null && !textComponent.IsDestroyed && textComponent.text != _text) textComponent.text = _text;
        if (placeholder is not null && !placeholder.IsDestroyed)
        {
            bool show = _text.Length == 0;
            if (placeholder.enabled != show) placeholder.enabled = show;
        }
        if (!_focused) ShowCaret(false);
    }

    /// <summary>True while the caret is in the visible half of its blink.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!_focused) return false;
            if (caretBlinkRate <= 0) return true;
            // At the default 0.85 the period is about 1.18 s, with the caret visible for the first
            // 0.59 s.
            double period = 1.0 / caretBlinkRate;
            return (Time.UnscaledTimeAsDouble - _blinkStart) % period < period / 2;
        }
    }

    private void UpdateCaret()
    {
        var tc = textComponent;
        if (tc is null || tc.IsDestroyed) return;
        if (_caretImage is null || _caretImage.IsDestroyed)
        {
            var o = new SceneObject("Caret", tc.gameObject) { HideInHierarchy = true };
            _caretImage = o.AddComponent<Image>();
            _caretImage.raycastTarget = false;
            var crt = o.transform;
            // Anchored to the lower left corner of the text rectangle, which is why r.min is
            // subtracted from the position below.
            crt.anchorMin = crt.anchorMax = Vector2.Zero;
            crt.pivot = new Vector2(0.5f, 0.5f);
        }
        var r = tc.rectTransform.rect;
        var font = tc.font.ForStyle(tc.fontStyle);
        float size = tc.EffectiveFontSize;
        // A reference comparison is enough, because strings are immutable and SetText stores a new
        // one only when the content differs.
        if (!ReferenceEquals(_measuredText, _text) || _measuredCaret != _caret || _measuredSize != size)
        {
            // measured only when the text or caret changes, not every frame
            _measuredText = _text; _measuredCaret = _caret; _measuredSize = size;
            _measuredFull = MeasureWidth(_text, font, size, tc.lineSpacing);
            _measuredBefore = MeasureWidth(_text[.._caret], font, size, tc.lineSpacing);
        }
        float full = _measuredFull, before = _measuredBefore;
        int align = (int)tc.alignment;
        // The remainder gives the column: left, centre, right. Right-aligned with xMax 100, full
        // 80 and before 30, the caret stands at 50.
        float x = (align % 3) switch
        {
            0 => r.xMin + before,
            1 => r.center.X - full / 2 + before,
            _ => r.xMax - full + before,
        };
        float h = font.LineHeight * size;
        // The quotient gives the row: top, middle, bottom. The result is the caret's centre, hence
        // the half height: yMax 20 and h 16 give 12.
        float y = (align / 3) switch
        {
            0 => r.yMax - h / 2,
            1 => r.center.Y,
            _ => r.yMin + h / 2,
        };
        var crt2 = _caretImage.rectTransform;
        var pos = new Vector2(x, y) - r.min;
        if (crt2.anchoredPosition != pos) crt2.anchoredPosition = pos;
        var sz = new Vector2(caretWidth, h);
        if (crt2.sizeDelta != sz) crt2.sizeDelta = sz;
        ShowCaret(CaretVisible);
    }

    private void ShowCaret(bool visible)
    {
        if (_caretImage is null || _caretImage.IsDestroyed) return;
        var c = caretColor ?? textComponent?.color ?? Color.black;
        // Hides by zero alpha, leaving the image object in place.
        _caretImage.color = visible ? c : new Color(c.r, c.g, c.b, 0);
    }

    private static float MeasureWidth(string s, Font font, float size, float lineSpacing)
    {
        // The huge box below keeps the field's own rectangle out of the measured width.
        if (s.Length == 0) return 0;
        var layout = new TextLayout();
        layout.Build(s, font, size, new RectF(0, 0, 1e6f, 1e6f), TextAnchor.UpperLeft, false, false, lineSpacing);
        return layout.Width;
    }
}
