using System;

namespace Vantage.Engine
{
    /// <summary>An asynchronous scene load: done on a later frame, while the current scene keeps running.</summary>
    public sealed class AsyncOperation : CustomYieldInstruction
    {
        internal AsyncOperation(string sceneName, int requestedFrame)
        {
            this.sceneName = sceneName;
            this.requestedFrame = requestedFrame;
        }

        internal readonly string sceneName;
        internal readonly int requestedFrame;

        public bool isDone { get; internal set; }

        /// <summary>0.9 while waiting for activation, 1 when done, as a loading bar expects.</summary>
        public float progress { get; internal set; }

        public bool allowSceneActivation { get; set; } = true;

        public event Action<AsyncOperation>? completed;

        public override bool keepWaiting => !isDone;

        internal void Complete()
        {
            isDone = true;
            progress = 1f;
            completed?.Invoke(this);
        }
    }
}
