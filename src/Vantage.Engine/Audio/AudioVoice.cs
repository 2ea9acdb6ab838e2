namespace Vantage.Engine
{
    /// <summary>
    /// One sound being played by a source: its main clip or a one-shot. Voices are pooled by
    /// the mixer and hand back every reference when they are released.
    /// </summary>
    internal sealed class AudioVoice
    {
        public AudioSource? owner;
        public AudioClip? clip;
        public bool isMain;
        /// <summary>Position in clip frames; fractional when resampled.</summary>
        public double position;
        public float volumeScale = 1f;
        /// <summary>Output frame (on the DSP clock) of the first sample; earlier frames stay silent.</summary>
        public long startFrame;
        /// <summary>Output frame at which the voice stops.</summary>
        public long endFrame = long.MaxValue;
        /// <summary>Order of acquisition, so a full pool steals its oldest one-shot.</summary>
        public long serial;
        public int activeIndex = -1;
        /// <summary>The fade's level now, 0..1; a source without fades keeps it at 1.</summary>
        public float fade = 1f;
        /// <summary>The source's gain at the end of the last buffer, so a change of volume glides over the next one; NaN before the first.</summary>
        public float lastGain = float.NaN;
        /// <summary>A voice whose source stopped it with a fade-out: it plays on alone, its settings taken with it, until it is silent.</summary>
        public bool detached;
        public float detachedGainL, detachedGainR, detachedFadeStep;
        public double detachedStep;
        public bool detachedLoop;
        public StereoSpread? detachedSpread;
        public float detachedSpreadWidth;

        public void Clear()
        {
            owner = null;
            clip = null;
            isMain = false;
            position = 0;
            volumeScale = 1f;
            startFrame = 0;
            endFrame = long.MaxValue;
            activeIndex = -1;
            fade = 1f;
            lastGain = float.NaN;
            detached = false;
            detachedGainL = detachedGainR = detachedFadeStep = 0f;
            detachedStep = 0;
            detachedLoop = false;
            detachedSpread = null;
            detachedSpreadWidth = 0f;
        }
    }
}
