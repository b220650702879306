namespace Pomu.Engine.Drawing;

/// <summary>The units of one sorting scope: the whole frame, a sorting group, or a canvas (which keeps hierarchy order).</summary>
internal sealed class SortScope(int capacity = SortScope.InitialEntries)
{
    /// <summary>
    /// Entries a nested scope (a sorting group or canvas) has room for at first: a board block with its marks and the
    /// effects it carries holds up to 32, and growing them in the frames of a big blast copied a kilobyte each.
    /// </summary>
    public const int InitialEntries = 32;

    public readonly GrowBuffer<SortEntry> Entries = new(capacity);

    /// <summary>A canvas scope: its entries stay in the order they were collected.</summary>
    public bool KeepOrder;

    public void Reset(bool keepOrder)
    {
        Entries.Clear();
        KeepOrder = keepOrder;
    }
}
