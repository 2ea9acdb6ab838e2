using System;

namespace Vantage.Engine
{
    /// <summary>Base of the things a routine may yield to wait on.</summary>
    public abstract class YieldInstruction { }

    /// <summary>Waits the given seconds of game time: a time scale of 0 holds it.</summary>
    public sealed class WaitForSeconds : YieldInstruction
    {
        public readonly float seconds;
        public WaitForSeconds(float seconds) { this.seconds = seconds; }
    }

    /// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
    public sealed class WaitForSecondsRealtime : YieldInstruction
    {
        public readonly float seconds;
        public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    }

    /// <summary>Resumes after the next fixed step.</summary>
    public sealed class WaitForFixedUpdate : YieldInstruction { }

    /// <summary>Resumes at the end of the frame, after LateUpdate.</summary>
    public sealed class WaitForEndOfFrame : YieldInstruction { }

    /// <summary>A wait defined by a condition, checked once a frame.</summary>
    public abstract class CustomYieldInstruction
    {
        public abstract bool keepWaiting { get; }
    }

    public sealed class WaitUntil : CustomYieldInstruction
    {
        private readonly Func<bool> _predicate;
        public WaitUntil(Func<bool> predicate) { _predicate = predicate; }
        public override bool keepWaiting => !_predicate();
    }

    public sealed class WaitWhile : CustomYieldInstruction
    {
        private readonly Func<bool> _predicate;
        public WaitWhile(Func<bool> predicate) { _predicate = predicate; }
        public override bool keepWaiting => _predicate();
    }
}
