namespace Pomu.Engine.Input;

/// <summary>An element that takes typed text while it holds the keyboard focus (<see cref="InputSystem.Focus"/>).</summary>
public interface ITextInputHandler
{
    /// <summary>Text typed by the player: one or more characters, never an editing key.</summary>
    void OnTextInput(string text);

    void OnTextEditKey(TextEditKey key);

    /// <summary>Told when the focus moves away (another field took it, a press landed elsewhere, or it was cleared).</summary>
    void OnFocusLost();
}
