using Microsoft.Xna.Framework.Input;
using Pomu.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Pomu.Desktop.Host;

/// <summary>Turns the mouse into the game's single pointer, the keyboard into its few shortcuts and the window's text events into typing.</summary>
public sealed class InputMapper
{
    private readonly List<(char Character, Keys Key)> typed = [];
    private static readonly (Keys Key, NavigationKey Navigation)[] Arrows =
        [(Keys.Left, NavigationKey.Left), (Keys.Right, NavigationKey.Right), (Keys.Up, NavigationKey.Up), (Keys.Down, NavigationKey.Down)];

    private MouseState lastMouse;
    private KeyboardState lastKeys;
    private bool pointerDown;

    /// <summary>Raised when the player asks for fullscreen on or off (F11, Alt+Enter).</summary>
    public event Action? ToggleFullscreen;

    /// <summary>Keeps a character of the window's text event until the next poll hands it to the game.</summary>
    public void OnTextInput(char character, Keys key) => typed.Add((character, key));

    public void Poll(InputSystem input, bool windowActive, int width, int height)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        var position = new Vector2(mouse.X, mouse.Y);
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;

        if (windowActive)
        {
            bool down = mouse.LeftButton == ButtonState.Pressed;
            bool wasDown = lastMouse.LeftButton == ButtonState.Pressed;
            if (down && !wasDown && inside)
            {
                pointerDown = true;
                input.PointerDown(position);
            }
            else if (!down && pointerDown)
            {
                pointerDown = false;
                input.PointerUp(position);
            }
            else if (mouse.X != lastMouse.X || mouse.Y != lastMouse.Y)
            {
                input.PointerMove(position);
            }

            // One notch of a common wheel is 120; touchpads send smaller steps that add up.
            int wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
            if (wheel != 0 && inside)
            {
                input.PointerScroll(position, wheel / 120f);
            }

            if (Pressed(keys, Keys.Escape))
            {
                input.PressBack();
            }

            foreach (var (key, navigation) in Arrows)
            {
                if (Pressed(keys, key))
                {
                    input.PressNavigation(navigation);
                }
            }

            bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
            if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter)))
            {
                ToggleFullscreen?.Invoke();
            }

            Type(input, typed, alt);
        }
        else if (pointerDown)
        {
            // Losing focus mid-press must not leave a button or a drag stuck down.
            pointerDown = false;
            input.PointerUp(position);
        }

        typed.Clear();
        lastMouse = mouse;
        lastKeys = keys;
    }

    /// <summary>
    /// Hands the window's text events to the game: characters as typed, Backspace and Enter as editing keys, other
    /// control keys not at all. The window repeats held keys itself, so Backspace held down keeps deleting; Alt+Enter
    /// is the fullscreen key and submits nothing.
    /// </summary>
    internal static void Type(InputSystem input, IEnumerable<(char Character, Keys Key)> typed, bool alt)
    {
        foreach (var (character, key) in typed)
        {
            if (key == Keys.Back)
            {
                input.PressTextKey(TextEditKey.Backspace);
            }
            else if (key == Keys.Enter)
            {
                if (!alt)
                {
                    input.PressTextKey(TextEditKey.Enter);
                }
            }
            else if (!char.IsControl(character))
            {
                input.TypeText(character.ToString());
            }
        }
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
}
