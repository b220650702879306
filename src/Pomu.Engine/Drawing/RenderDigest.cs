using System.Numerics;
using System.Runtime.CompilerServices;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// A 64-bit digest of everything a renderer reads from a <see cref="RenderList"/>: the screen, the clear colour, every
/// item in draw order and the meshes, points and text runs they carry. Two lists with the same digest draw the same
/// picture, so a host can skip presenting a frame that would show nothing new. The steady digest leaves out the items
/// drawn under an <see cref="AmbientMotion"/>, so it tells decoration moving from anything else moving.
/// </summary>
internal struct RenderDigest
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private ulong hash;

    public readonly ulong Value => Finish(hash);

    public static (ulong All, ulong Steady) Of(RenderList list)
    {
        var all = new RenderDigest { hash = Prime2 };
        all.Add(list.ScreenSize);
        all.Add(list.ClearColor);
        var steady = all;
        int steadyCount = 0;
        foreach (ref readonly var item in list.Items)
        {
            var one = new RenderDigest { hash = Prime1 };
            one.Add(item, list);
            ulong value = one.Value;
            list.ItemDigestBuffer.Add(value);
            all.Add(value);
            if (!item.Ambient)
            {
                steady.Add(value);
                steadyCount++;
            }
        }

        all.Add(list.Count);
        steady.Add(steadyCount);
        return (all.Value, steady.Value);
    }

    private void Add(in RenderItem item, RenderList list)
    {
        Add((int)item.Kind | (item.FlipX ? 1 << 8 : 0) | (item.FlipY ? 1 << 9 : 0) | (item.FillCenter ? 1 << 10 : 0)
            | (item.FillClockwise ? 1 << 11 : 0) | (item.Closed ? 1 << 12 : 0) | ((int)item.FillMethod << 16) | (item.FillOrigin << 24));
        Add(item.Sprite is null ? 0 : RuntimeHelpers.GetHashCode(item.Sprite));
        var m = item.LocalToScreen;
        Add(m.M11, m.M12);
        Add(m.M21, m.M22);
        Add(m.M31, m.M32);
        Add(item.Rect);
        Add(item.Color);
        Add(item.Clip.X, item.Clip.Y);
        Add(item.Clip.Width, item.Clip.Height);
        Add(item.BorderScale, item.FillAmount);
        Add(item.Size, item.OutlineWidth);
        Add(item.OutlineColor);
        switch (item.Kind)
        {
            case RenderKind.Mesh:
                foreach (var v in list.MeshVertices(item))
                {
                    Add(v.Position);
                    Add(v.Uv);
                    Add(v.Color);
                }

                foreach (int i in list.MeshIndices(item))
                {
                    Add(i);
                }

                break;
            case RenderKind.Polyline:
                foreach (var p in list.PolylinePoints(item))
                {
                    Add(p);
                }

                break;
            case RenderKind.Text:
                foreach (var run in list.TextRuns(item))
                {
                    Add(string.GetHashCode(run.Text, StringComparison.Ordinal));
                    Add(run.Text.Length);
                    Add(run.Position);
                    Add(run.Color);
                }

                break;
        }
    }

    private void Add(LayoutRect r)
    {
        Add(r.Min);
        Add(r.Size);
    }

    private void Add(Color c)
    {
        Add(c.R, c.G);
        Add(c.B, c.A);
    }

    private void Add(Vector2 v) => Add(v.X, v.Y);

    private void Add(float a, float b) => Add(((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32) | (uint)BitConverter.SingleToInt32Bits(b));

    private void Add(int value) => Add((ulong)(uint)value);

    private void Add(ulong value) => hash = (BitOperations.RotateLeft(hash ^ (value * Prime2), 31) * Prime1) + 0x165667B19E3779F9UL;

    private static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= Prime2;
        h ^= h >> 29;
        h *= 0x165667B19E3779F9UL;
        return h ^ (h >> 32);
    }
}
