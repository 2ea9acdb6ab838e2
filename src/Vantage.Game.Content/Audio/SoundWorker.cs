using System;
using System.Collections.Generic;
using System.Threading;
using Vantage.Engine;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Makes the sound bank's missing clips away from the main thread: each is handed out pending at
    /// once and made here in the order asked for, a clip a source wants to play now going first. A
    /// made clip is kept in the store and then played from the store's file, so the samples just made
    /// do not stay in memory; without a store (or when it cannot keep them) the clip holds them.
    /// Two threads, below normal priority, started once the host's first frame is up: a first start
    /// makes its sounds behind its frames rather than before them.
    /// </summary>
    internal static class SoundWorker
    {
        private const int Threads = 2;

        private sealed record Job(AudioClip clip, ISoundStore? store, string name, Func<float[]> make);

        private static readonly object _gate = new();
        private static readonly LinkedList<Job> _queue = new();
        private static readonly Dictionary<AudioClip, LinkedListNode<Job>> _waiting = new();
        private static int _started;
        private static int _busy;

        /// <summary>A pending clip for <paramref name="name"/>, queued to be made.</summary>
        public static AudioClip Make(ISoundStore? store, string name, Func<float[]> make, int rate)
        {
            var clip = AudioClip.CreatePending(name, 1, rate, Wanted);
            lock (_gate)
            {
                _waiting[clip] = _queue.AddLast(new Job(clip, store, name, make));
                Monitor.PulseAll(_gate);
            }
            return clip;
        }

        /// <summary>Waits until <paramref name="clip"/> is made (at once when it is not pending), moving it to the front.</summary>
        public static void WaitFor(AudioClip clip)
        {
            if (!clip.isPending) return;
            Wanted(clip);
            Start();
            lock (_gate)
            {
                while (clip.isPending && _waiting.ContainsKey(clip)) Monitor.Wait(_gate);
                while (clip.isPending) Monitor.Wait(_gate, 50);
            }
        }

        /// <summary>A source wants the clip now: it goes to the front of the queue.</summary>
        private static void Wanted(AudioClip clip)
        {
            lock (_gate)
            {
                if (!_waiting.TryGetValue(clip, out var node) || node == _queue.First) return;
                _queue.Remove(node);
                _queue.AddFirst(node);
            }
        }

        /// <summary>
        /// Starts making what is queued (and all that is queued later). The host calls it once its
        /// first frame is up, so that frame shares the machine with no synthesis; safe to call again.
        /// </summary>
        public static void Start()
        {
            if (Interlocked.Exchange(ref _started, 1) != 0) return;
            for (int i = 0; i < Threads; i++)
            {
                var t = new Thread(Run) { IsBackground = true, Name = "sound maker " + i, Priority = ThreadPriority.BelowNormal };
                t.Start();
            }
        }

        private static void Run()
        {
            while (true)
            {
                Job job;
                lock (_gate)
                {
                    while (_queue.First is null) Monitor.Wait(_gate);
                    job = _queue.First.Value;
                    _queue.RemoveFirst();
                    _busy++;
                    _waiting.Remove(job.clip);
                }
                try
                {
                    Finish(job);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debug.LogError($"Sound '{job.name}' could not be made: {e.Message}; it stays silent");
                }
                bool drained;
                lock (_gate)
                {
                    Monitor.PulseAll(_gate);
                    _busy--;
                    drained = _queue.First is null && _busy == 0;
                }
                // The samples are in their files now; what making them took is given back, in the background.
                if (drained) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
        }

        private static void Finish(Job job)
        {
            var made = SoundBank.Generate(job.store, job.name, job.make);
            var s = job.store;
            if (s is not null && s.Count(job.name) == made.Length)
            {
                // Kept: played from the file from now on, so the array just made can go.
                int length = made.Length;
                made = null!;
                job.clip.Complete(length, () => s.Map(job.name) ?? (s.Load(job.name) ?? SoundBank.Generate(s, job.name, job.make)));
            }
            else
            {
                var samples = made;
                job.clip.Complete(samples.Length, () => samples);
            }
            Debug.Log($"Sound '{job.name}' made ({job.clip.length:0.##} s)");
        }
    }
}
