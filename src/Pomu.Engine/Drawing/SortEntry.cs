namespace Pomu.Engine.Drawing;

/// <summary>One unit in a sorting scope: the items of one renderable, or a nested scope (a sorting group or canvas).</summary>
internal struct SortEntry : IComparable<SortEntry>
{
    public int Layer;
    public int Order;
    public int Sequence;
    public int ItemStart;
    public int ItemCount;
    public int ChildScope;
    public int Hit;

    public readonly int CompareTo(SortEntry other)
    {
        int c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }

        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
