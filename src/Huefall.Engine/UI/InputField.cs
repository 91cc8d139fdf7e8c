using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

public enum InputContent { Standard, Integer }

/// <summary>
/// A one-line text field. It takes focus when tapped and then receives typed characters.
/// Every change of its text, typed or set by code, is reported.
/// </summary>
public sealed class InputField : Component, IPointerHandler
{
    private string _text = "";
    private int _reporting;

    public InputContent Content { get; set; } = InputContent.Standard;
    public int CharacterLimit { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>The text object that shows the field's text.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>The text shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }
    public Action<string>? OnValueChanged { get; set; }
    /// <summary>Called when Enter ends the editing of a focused field.</summary>
    public Action<string>? OnSubmit { get; set; }
    public bool IsFocused => Runtime.Ui.Focused == this;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    private void SetText(string value, bool notify)
    {
        if (value == _text) return;
        _text = value;
        if (TextComponent != null) TextComponent.Value = value;
        if (Placeholder?.Owner != null) Placeholder.Owner.SetActive(value.Length == 0);
        // A listener that sets the text again is honoured, but a runaway loop is cut off.
        if (notify && OnValueChanged != null && _reporting < 8)
        {
            _reporting++;
            try { OnValueChanged(value); }
            finally { _reporting--; }
        }
    }

    /// <summary>Whether a typed character may join the text at its end.</summary>
    public bool Accepts(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return false;
        if (char.IsControl(c)) return false;
        if (Content == InputContent.Integer)
            return char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0);
        return true;
    }

    internal void Type(char c)
    {
        if (Interactable && Accepts(c)) Text = _text + c;
    }

    internal void Backspace()
    {
        if (Interactable && _text.Length > 0) Text = _text[..^1];
    }

    public bool AcceptsPointer => true;
    public void PointerDown(Vector2 p) { if (Interactable) Runtime.Ui.Focus(this); }
    public void PointerDrag(Vector2 p) { }
    public void PointerUp(Vector2 p, bool over) { }

    protected internal override void OnCloned(CloneMap map)
    {
        OnValueChanged = Rebind(OnValueChanged, map);
        OnSubmit = Rebind(OnSubmit, map);
    }

    private static Action<string>? Rebind(Action<string>? a, CloneMap map) =>
        a != null && a.Target != null && map.TryMap(a.Target, out var t)
            ? (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), t, a.Method)
            : a;
}
