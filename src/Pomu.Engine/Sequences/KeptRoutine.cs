using System.Collections;

namespace Pomu.Engine.Sequences;

/// <summary>
/// A routine written as an object its owner keeps and runs again, for what runs in every move: an iterator method
/// makes a new object each time it is called, a kept routine none. The sequence that runs it calls
/// <see cref="Dispose"/> once, when it ends or is stopped, which is where it goes back to its owner.
/// </summary>
public abstract class KeptRoutine : IEnumerator<Wait>
{
    public Wait Current { get; protected set; }

    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    /// <summary>Called once by the sequence that ran it, ended or stopped: the routine may be run again from here on.</summary>
    public abstract void Dispose();
}
