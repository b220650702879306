using Microsoft.Xna.Framework.Input;
using Pomu.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Pomu.Desktop.Host;

/// <summary>Turns the mouse into the game's single pointer and the keyboard into its few shortcuts.</summary>
public sealed class InputMapper
{
    private static readonly (Keys Key, NavigationKey Navigation)[] Arrows =
        [(Keys.Left, NavigationKey.Left), (Keys.Right, NavigationKey.Right), (Keys.Up, NavigationKey.Up), (Keys.Down, NavigationKey.Down)];

    private MouseState lastMouse;
    private KeyboardState lastKeys;
    private bool pointerDown;

    /// <summary>Raised when the player asks for fullscreen on or off (F11, Alt+Enter).</summary>
    public event Action? ToggleFullscreen;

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
        }
        else if (pointerDown)
        {
            // Losing focus mid-press must not leave a button or a drag stuck down.
            pointerDown = false;
            input.PointerUp(position);
        }

        lastMouse = mouse;
        lastKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
}
