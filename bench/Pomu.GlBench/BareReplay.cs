using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Rendering;

namespace Pomu.GlBench;

/// <summary>
/// The bare loop: the draw calls our renderer issued for one frame, replayed as they are with nothing but the
/// graphics calls, so it fills exactly the pixels with exactly the triangles of the frame it copies.
/// </summary>
internal sealed class BareReplay(GraphicsDevice device, IReadOnlyList<RecordedDraw> draws, Color clear) : IDisposable
{
    private readonly BasicEffect effect = new(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    private readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public int DrawCount => draws.Count;

    public int Triangles => draws.Sum(d => d.Indices.Length / 3);

    public void Draw(int width, int height)
    {
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(clear);
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var d in draws)
        {
            device.BlendState = d.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            device.ScissorRectangle = d.Scissor;
            effect.Texture = d.Texture;
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, d.Vertices, 0, d.Vertices.Length, d.Indices, 0, d.Indices.Length / 3);
        }
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }
}
