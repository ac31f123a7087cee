using System.Collections;

namespace Skidora.Engine;

/// <summary>A running routine: an iterator that yields <see cref="Wait"/> values, null, or nested iterators.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Wait? Waiting { get; set; }

    internal int StartedOnFrame { get; set; }
}
