using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop.Audio
{
    /// <summary>
    /// Feeds the engine's mixer into a raylib audio stream from the main loop. Without a sound
    /// device (or with --mute) nothing of raylib's audio is touched again and the engine's DSP
    /// clock stands still, which the game takes as "audio disabled".
    /// </summary>
    public static class AudioOutput
    {
        /// <summary>Frames per stream buffer; raylib keeps two of them queued, about 46 ms.</summary>
        public const int BufferFrames = 1024;

        // raylib holds two buffers; more than a few refills in one frame would mean a broken stream.
        private const int MaxRefillsPerUpdate = 4;

        private static readonly float[] _buffer = new float[BufferFrames * AudioEngine.OutputChannels];
        private static AudioStream _stream;
        private static bool _running;

        public static bool running => _running;

        public static bool Init(bool mute)
        {
            if (_running) return true;
            AudioEngine.deviceAvailable = false;
            if (mute)
            {
                Debug.Log("Audio: sound muted by --mute");
                return false;
            }
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Debug.Log("Audio: no sound device, the game runs silent");
                return false;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream((uint)AudioEngine.SampleRate, 32, (uint)AudioEngine.OutputChannels);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Debug.Log("Audio: the sound stream could not be opened, the game runs silent");
                Raylib.CloseAudioDevice();
                return false;
            }
            Raylib.PlayAudioStream(_stream);
            _running = true;
            AudioEngine.deviceAvailable = true;
            return true;
        }

        public static unsafe void Update()
        {
            if (!_running) return;
            for (int i = 0; i < MaxRefillsPerUpdate && Raylib.IsAudioStreamProcessed(_stream); i++)
            {
                AudioEngine.Mix(_buffer);
                fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }

        public static void Shutdown()
        {
            if (!_running) return;
            _running = false;
            AudioEngine.deviceAvailable = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
