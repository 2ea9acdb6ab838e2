namespace Vantage.Engine
{
    public static class AudioSettings
    {
        /// <summary>
        /// Seconds of sound handed to the output so far. It moves only when the output pulls
        /// buffers (a sound device, or a recording in its place), so without either it stands still.
        /// </summary>
        public static double dspTime => AudioEngine.dspFrames / (double)AudioEngine.SampleRate;
    }
}
