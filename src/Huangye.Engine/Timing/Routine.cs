using System.Collections;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Timing;

/// <summary>A running timer routine; it ends when its steps run out, it is stopped, or its component goes.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitInstruction? Waiting;
    internal Routine? WaitingFor;
    internal double WaitStartGame;
    internal double WaitStartReal;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}
