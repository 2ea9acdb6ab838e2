namespace Vantage.Engine
{
    public static class AudioSettings
    {
        /// <summary>
        /// Seconds of sound handed to the output so far. It moves only when the output pulls
        /// buffers, so without a sound device it stands still.
        /// </summary>
        public static double dspTime => AudioEngine.dspFrames / (double)AudioEngine.SampleRate;

        public static int outputSampleRate => AudioEngine.SampleRate;
    }
}
