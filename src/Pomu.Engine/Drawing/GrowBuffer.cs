namespace Pomu.Engine.Drawing;

/// <summary>An array that only grows: cleared every frame and refilled, so a steady frame allocates nothing.</summary>
internal sealed class GrowBuffer<T>
{
    private T[] items;

    public GrowBuffer(int capacity = 64) => items = new T[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public Span<T> Span => items.AsSpan(0, Count);

    public T[] Array => items;

    public ref T this[int index] => ref items[index];

    public ref T Add()
    {
        if (Count == items.Length)
        {
            System.Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    public void Add(T value) => Add() = value;

    public void Clear()
    {
        // Reference payloads (sprites, strings) are dropped so the buffer never keeps a destroyed scene alive.
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            System.Array.Clear(items, 0, Count);
        }

        Count = 0;
    }

    public void RemoveLast(int n) => Count -= n;
}
