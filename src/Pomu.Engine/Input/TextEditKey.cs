namespace Pomu.Engine.Input;

/// <summary>The editing keys a focused text field hears besides the characters typed.</summary>
public enum TextEditKey
{
    /// <summary>Removes the last character.</summary>
    Backspace,

    /// <summary>Submits the text.</summary>
    Enter,
}
