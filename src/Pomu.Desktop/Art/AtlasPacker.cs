namespace Pomu.Desktop.Art;

/// <summary>
/// A skyline packer: places the tallest pictures first, each at the spot that keeps the skyline lowest. Every entry
/// gets <see cref="Padding"/> pixels on each side, which the painter fills by extruding the entry's edges.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    public const int MaxSize = 4096;

    /// <summary>Returns the atlas size and the top-left corner of each entry's picture (inside its padding).</summary>
    public static (int Width, int Height, (int X, int Y)[] Positions) Pack(IReadOnlyList<(int Width, int Height)> sizes, int width = MaxSize)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var skyline = new List<(int X, int Y, int W)> { (0, 0, width) };
        var positions = new (int X, int Y)[sizes.Count];
        int height = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + (2 * Padding);
            int h = sizes[i].Height + (2 * Padding);
            if (w > width)
            {
                throw new InvalidOperationException($"A picture {sizes[i].Width} px wide does not fit an atlas {width} px wide.");
            }

            int bestNode = -1;
            int bestX = 0;
            int bestY = int.MaxValue;
            for (int n = 0; n < skyline.Count; n++)
            {
                int x = skyline[n].X;
                if (x + w > width)
                {
                    break;
                }

                int y = Fit(skyline, n, w);
                // Nodes are visited left to right, so a tie keeps the leftmost spot.
                if (y < bestY)
                {
                    bestNode = n;
                    bestX = x;
                    bestY = y;
                }
            }

            Place(skyline, bestNode, bestX, bestY + h, w);
            positions[i] = (bestX + Padding, bestY + Padding);
            height = Math.Max(height, bestY + h);
        }

        height = (height + 3) / 4 * 4;
        if (height > MaxSize)
        {
            throw new InvalidOperationException($"The atlas needs {height} px of height, more than {MaxSize}.");
        }

        return (width, height, positions);
    }

    private static int Fit(List<(int X, int Y, int W)> skyline, int start, int w)
    {
        int x = skyline[start].X;
        int end = x + w;
        int y = 0;
        for (int n = start; n < skyline.Count && skyline[n].X < end; n++)
        {
            y = Math.Max(y, skyline[n].Y);
        }

        return y;
    }

    private static void Place(List<(int X, int Y, int W)> skyline, int node, int x, int top, int w)
    {
        int end = x + w;
        int n = node;
        while (n < skyline.Count && skyline[n].X < end)
        {
            var seg = skyline[n];
            int segEnd = seg.X + seg.W;
            if (segEnd <= end)
            {
                skyline.RemoveAt(n);
            }
            else
            {
                skyline[n] = (end, seg.Y, segEnd - end);
                break;
            }
        }

        skyline.Insert(node, (x, top, w));
        for (int i = skyline.Count - 1; i > 0; i--)
        {
            if (skyline[i].Y == skyline[i - 1].Y)
            {
                skyline[i - 1] = (skyline[i - 1].X, skyline[i - 1].Y, skyline[i - 1].W + skyline[i].W);
                skyline.RemoveAt(i);
            }
        }
    }
}
