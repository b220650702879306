using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Footprint;

/// <summary>
/// The baseline: a MonoGame window as a new project makes it (fixed 60 Hz step, vsync on), the game's size, clearing
/// the screen every frame. It says when its first frame has been presented, as the game does.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private bool firstFrameSaid;

    public BareWindow(int width, int height)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        Window.Title = "Bare MonoGame window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!firstFrameSaid)
        {
            firstFrameSaid = true;
            Console.WriteLine("First frame presented");
        }
    }
}
