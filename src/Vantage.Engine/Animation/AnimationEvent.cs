using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A method called by name on the behaviours of the animated object when the clip's time
    /// passes <see cref="time"/>. A method with one parameter gets the parameter of its type.
    /// </summary>
    public sealed class AnimationEvent
    {
        public float time;
        public string functionName = "";
        public string stringParameter = "";
        public float floatParameter;
        public int intParameter;

        /// <summary>Set once a missing receiver was reported, so a looping clip does not flood the log.</summary>
        [NonSerialized] internal bool reportedNoReceiver;

        public AnimationEvent() { }

        public AnimationEvent(float time, string functionName)
        {
            this.time = time;
            this.functionName = functionName;
        }
    }
}
