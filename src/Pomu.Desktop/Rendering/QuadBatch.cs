using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Collects premultiplied, textured triangles in screen pixels and draws them with as few calls as possible: a draw
/// happens only when the texture, the scissor rectangle or the blending changes, or the buffer is full.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxVertices = 65535;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // Room for the busiest frame a board makes (a whole-board blast's bursts, about 3,000 quads), so no blast grows
    // the arrays, which would copy a few hundred kilobytes in its frame.
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[16384];
    private short[] indices = new short[24576];
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private Rectangle scissor;
    private bool opaque;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>When set, every draw call is also copied here.</summary>
    public List<RecordedDraw>? Recording { get; set; }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public GraphicsDevice Device => device;

    /// <summary>Whether triangles now replace what is under them instead of blending over it.</summary>
    public bool Opaque => opaque;

    /// <summary>Starts a frame of <paramref name="width"/> x <paramref name="height"/> pixels; <paramref name="exactPixels"/> samples texels as they are, for copies at one texel a pixel.</summary>
    public void Begin(int width, int height, bool exactPixels = false)
    {
        DrawCalls = 0;
        vertexCount = 0;
        indexCount = 0;
        texture = null;
        opaque = false;
        var viewport = new Viewport(0, 0, width, height);
        device.Viewport = viewport;
        scissor = viewport.Bounds;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = exactPixels ? SamplerState.PointClamp : SamplerState.LinearClamp;
        device.ScissorRectangle = scissor;
    }

    /// <summary>
    /// Switches between blending and plain replacement; replacing is exact for fully opaque pixels and spares the
    /// software rasteriser reading the screen back, which matters for pictures that fill it.
    /// </summary>
    public void SetOpaque(bool value)
    {
        if (value != opaque)
        {
            Flush();
            opaque = value;
            device.BlendState = value ? BlendState.Opaque : BlendState.AlphaBlend;
        }
    }

    public void SetScissor(Rectangle rectangle)
    {
        if (rectangle != scissor)
        {
            Flush();
            scissor = rectangle;
            device.ScissorRectangle = rectangle;
        }
    }

    /// <summary>Makes room for a run of vertices and indices with one texture; returns the index of the first vertex.</summary>
    public int Reserve(Texture2D forTexture, int vertexNeed, int indexNeed)
    {
        if (!ReferenceEquals(forTexture, texture) || vertexCount + vertexNeed > MaxVertices)
        {
            Flush();
            texture = forTexture;
        }

        if (vertexCount + vertexNeed > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + vertexNeed));
        }

        if (indexCount + indexNeed > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + indexNeed));
        }

        return vertexCount;
    }

    public void AddVertex(in VertexPositionColorTexture v) => vertices[vertexCount++] = v;

    /// <summary>Adds a run of indices relative to the vertex returned by <see cref="Reserve"/>.</summary>
    public void AddIndices(int first, ReadOnlySpan<int> relative)
    {
        var target = indices.AsSpan(indexCount, relative.Length);
        for (int i = 0; i < relative.Length; i++)
        {
            target[i] = (short)(first + relative[i]);
        }

        indexCount += relative.Length;
    }

    /// <summary>Adds a quad (corners top-left, top-right, bottom-left, bottom-right) and its two triangles, in room already reserved.</summary>
    public void AddQuad(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int first = vertexCount;
        var v = vertices.AsSpan(first, 4);
        v[0] = topLeft;
        v[1] = topRight;
        v[2] = bottomLeft;
        v[3] = bottomRight;
        vertexCount = first + 4;

        var i = indices.AsSpan(indexCount, 6);
        i[0] = (short)first;
        i[1] = (short)(first + 1);
        i[2] = (short)(first + 2);
        i[3] = (short)(first + 1);
        i[4] = (short)(first + 3);
        i[5] = (short)(first + 2);
        indexCount += 6;
    }

    public void Flush()
    {
        if (indexCount == 0 || texture is null)
        {
            vertexCount = 0;
            indexCount = 0;
            return;
        }

        Recording?.Add(new RecordedDraw(texture, scissor, opaque, vertices.AsSpan(0, vertexCount).ToArray(), indices.AsSpan(0, indexCount).ToArray()));
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }

        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }
}
