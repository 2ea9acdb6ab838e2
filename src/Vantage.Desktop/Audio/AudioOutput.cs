using System;
using System.IO;
using Raylib_cs;
using Vantage.Engine;

namespace Vantage.Desktop.Audio
{
    /// <summary>
    /// Feeds the engine's mixer into a raylib audio stream from the main loop, and into the
    /// recording of --record-audio. Without a sound device (or with --mute) nothing of raylib's
    /// audio is touched again; then a recording, if there is one, takes the mixer's blocks in
    /// the device's place, one frame's worth of time at a time, and without one the engine's
    /// DSP clock stands still, which the game takes as "audio disabled".
    /// </summary>
    internal static class AudioOutput
    {
        /// <summary>Frames per stream buffer; raylib keeps two of them queued, about 46 ms.</summary>
        public const int BufferFrames = 1024;

        // raylib holds two buffers; more than a few refills in one frame would mean a broken stream.
        private const int MaxRefillsPerUpdate = 4;

        private static readonly float[] _buffer = new float[BufferFrames * AudioEngine.OutputChannels];
        private static AudioStream _stream;
        private static bool _running;
        private static AudioRecorder? _recorder;
        private static string? _recordPath;

        public static bool running => _running;

        public static bool recording => _recorder is not null;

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
                Debug.Log(_recorder is null
                    ? "Audio: no sound device, the game runs silent"
                    : "Audio: no sound device; the recording takes the sound in its place");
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

        /// <summary>
        /// Opens the recording of --record-audio before anything is mixed, so that the file's
        /// time is the audio clock's. With <paramref name="mute"/> it records the silence a
        /// muted player hears. False, with the reason in <paramref name="error"/>, when the file
        /// cannot be written.
        /// </summary>
        public static bool StartRecording(string path, bool mute, out string error)
        {
            error = "";
            StopRecording();
            try
            {
                _recorder = AudioRecorder.Create(path, BufferFrames);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"cannot write the recording '{path}': {e.Message}";
                return false;
            }
            _recorder.silent = mute;
            _recordPath = Path.GetFullPath(path);
            Debug.Log($"Audio: recording the sound into {_recordPath}{(mute ? " (muted: silence)" : "")}");
            return true;
        }

        /// <summary>
        /// Once per rendered frame (or headless tick) of <paramref name="frameSeconds"/>: refills
        /// the device's buffers as it asks, handing each block to the recording too; without a
        /// device the recording takes as many blocks as the frame lasted.
        /// </summary>
        public static unsafe void Update(float frameSeconds)
        {
            if (_running)
            {
                for (int i = 0; i < MaxRefillsPerUpdate && Raylib.IsAudioStreamProcessed(_stream); i++)
                {
                    AudioEngine.Mix(_buffer);
                    _recorder?.Write(_buffer);
                    fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
                }
                return;
            }
            _recorder?.Pump(frameSeconds);
        }

        /// <summary>Finishes the recording's file; the device, if any, plays on.</summary>
        public static void StopRecording()
        {
            var r = _recorder;
            if (r is null) return;
            _recorder = null;
            try
            {
                r.Dispose();
                Debug.Log($"Audio: recorded {r.secondsWritten:0.000} s of sound into {_recordPath}");
            }
            catch (IOException e)
            {
                Debug.LogError($"Audio: the recording {_recordPath} could not be finished: {e.Message}");
            }
        }

        public static void Shutdown()
        {
            StopRecording();
            if (!_running) return;
            _running = false;
            AudioEngine.deviceAvailable = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
