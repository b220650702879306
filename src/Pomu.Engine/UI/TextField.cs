using System.Globalization;
using System.Text;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// A one-line text box: pressing it takes the keyboard focus, typed characters are added at the end, Backspace takes
/// the last character away (a letter with its accents as one), Enter submits. <see cref="MaxLength"/> counts Unicode
/// characters, not UTF-16 units, so a letter outside the basic plane counts once. The text is shown in
/// <see cref="TextLabel"/> as typed (rich-text tags are not read), with a blinking caret while focused, and
/// <see cref="Placeholder"/> stands in while it is empty. A graphic on the same object must catch the pointer.
/// </summary>
public sealed class TextField : Component, IPointerDownHandler, ITextInputHandler
{
    private string text = string.Empty;
    private string? pendingHighSurrogate;
    private string shown = string.Empty;

    /// <summary>Runs with the new text after each change the player makes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Runs with the text when the player presses Enter in the field.</summary>
    public event Action<string>? Submitted;

    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Seconds the caret stays shown, then hidden, while focused.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.5f;

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? string.Empty);
            pendingHighSurrogate = null;
        }
    }

    public bool IsFocused => IsActiveAndEnabled && ReferenceEquals(World.Input.FocusedText, this);

    public void Focus()
    {
        if (IsActiveAndEnabled && Interactable)
        {
            World.Input.Focus(this);
        }
    }

    public void Blur()
    {
        if (IsFocused)
        {
            World.Input.Focus(null);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Focus();

    public void OnTextInput(string typed)
    {
        if (!Interactable)
        {
            return;
        }

        var combined = pendingHighSurrogate + typed;
        pendingHighSurrogate = null;
        var added = new StringBuilder();
        int room = MaxLength > 0 ? MaxLength - RuneCount(text) : int.MaxValue;
        for (int i = 0; i < combined.Length;)
        {
            var status = Rune.DecodeFromUtf16(combined.AsSpan(i), out var rune, out int used);
            if (status == System.Buffers.OperationStatus.NeedMoreData)
            {
                // The host may hand a character outside the basic plane over in two halves.
                pendingHighSurrogate = combined[i..];
                break;
            }

            i += used;
            if (status == System.Buffers.OperationStatus.Done && !Rune.IsControl(rune) && room > 0)
            {
                added.Append(rune.ToString());
                room--;
            }
        }

        if (added.Length > 0)
        {
            text += added.ToString();
            ValueChanged?.Invoke(text);
        }
    }

    public void OnTextEditKey(TextEditKey key)
    {
        if (!Interactable)
        {
            return;
        }

        if (key == TextEditKey.Enter)
        {
            Submitted?.Invoke(text);
            return;
        }

        pendingHighSurrogate = null;
        if (text.Length == 0)
        {
            return;
        }

        var info = new StringInfo(text);
        text = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        ValueChanged?.Invoke(text);
    }

    public void OnFocusLost() => pendingHighSurrogate = null;

    protected override void OnDisable() => Blur();

    protected override void LateUpdate()
    {
        bool focused = IsFocused;
        bool caret = focused && CaretBlinkSeconds > 0f && ((int)(World.Time.UnscaledTimeExact / CaretBlinkSeconds) % 2 == 0);
        if (TextLabel is { } label)
        {
            label.RichText = false;
            var wanted = caret ? text + "|" : text;
            if (!string.Equals(shown, wanted, StringComparison.Ordinal))
            {
                shown = wanted;
                label.Text = wanted;
            }
        }

        Placeholder?.Enabled = text.Length == 0 && !focused;
    }

    private static int RuneCount(string value)
    {
        int count = 0;
        foreach (var _ in value.EnumerateRunes())
        {
            count++;
        }

        return count;
    }

    private string Limit(string value)
    {
        if (MaxLength <= 0 || RuneCount(value) <= MaxLength)
        {
            return value;
        }

        var kept = new StringBuilder();
        int count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (count++ == MaxLength)
            {
                break;
            }

            kept.Append(rune.ToString());
        }

        return kept.ToString();
    }
}
