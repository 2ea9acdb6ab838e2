using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Vantage.Engine;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// A tour of the game's screens for a host with a window: it plays the real gameplay scene
    /// through the devices, as a player would (START pressed on the screen, the pause button
    /// tapped, the scope zoomed with the wheel and turned with a drag, the bot's shots), and
    /// says which frames to save. Every stop waits for the game's own state (a screen shown,
    /// the kill shot's bullet in flight) within a time limit, so the tour never hangs; a stop
    /// that is not reached is reported and the tour goes on.
    /// </summary>
    /// <remarks>
    /// The host calls <see cref="BeforeTick"/> before every engine tick and
    /// <see cref="AfterTick"/> after it, then draws the frame as asked and, when a file name
    /// comes back, saves the frame and tells <see cref="Saved"/> how that went.
    /// </remarks>
    public sealed partial class ScreenTour
    {
        private readonly HashSet<string>? _only;
        private readonly Queue<TourChapter> _chapters = new();
        private readonly Stack<IEnumerator> _routine = new();
        private readonly List<string> _messages = new();
        private readonly List<string> _missed = new();
        private readonly HashSet<string> _captured = new();
        private readonly HashSet<string> _saved = new();
        private TourChapter? _chapter;
        private int _stepIndex = -1;
        private Action? _driver;

        /// <param name="only">The pictures to save (file names, as in <see cref="StopNames"/>); null for all of them.</param>
        public ScreenTour(IEnumerable<string>? only = null)
        {
            // The tour's own stops open the daily rewards when it wants them; a claim due on its
            // fresh data folder must not cover the menu it walks through.
            Vantage.Game.Core.Frontend.DailyRewardsWindow.openedByItselfThisRun = true;
            // Nor may an interstitial: ads fill only once the ad chapter asks them to.
            Vantage.Platform.Ads.AdNetwork.settings = Vantage.Platform.Ads.AdNetworkSettings.NeverFill();
            if (only is not null)
            {
                _only = new HashSet<string>(only.Select(Normalize), StringComparer.Ordinal);
                var unknown = _only.Where(n => !StopNames.Contains(n)).ToList();
                if (unknown.Count > 0) throw new ArgumentException($"the tour has no stop {string.Join(", ", unknown)} (stops: {string.Join(", ", StopNames)})", nameof(only));
            }
            foreach (var chapter in Chapters())
                if (_only is null || chapter.files.Any(_only.Contains)) _chapters.Enqueue(chapter);
        }

        /// <summary>Every picture the tour takes, in the order it takes them.</summary>
        public static IReadOnlyList<string> StopNames { get; } = Names();

        /// <summary>A stop's file name as the tour knows it: "scope" and "scope.png" are the same stop.</summary>
        public static string Normalize(string stop)
        {
            string s = stop.Trim();
            return s.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? s[..^4] + ".png" : s + ".png";
        }

        /// <summary>The pictures this tour is meant to save.</summary>
        public IReadOnlyList<string> wanted => StopNames.Where(n => _only is null || _only.Contains(n)).ToList();

        public bool finished { get; private set; }

        /// <summary>The wanted pictures that were not reached, or not saved, each with the reason.</summary>
        public IReadOnlyList<string> missed => _missed;

        /// <summary>The pictures saved so far.</summary>
        public int savedCount => _saved.Count;

        /// <summary>Writes the devices for the next frame, as the player's hands (or the bot) would.</summary>
        public void BeforeTick()
        {
            if (_driver is null) return;
            try
            {
                _driver();
            }
            catch (Exception e)
            {
                Report($"{StepName()}: the hands stopped after an error: {e.GetType().Name}: {e.Message}");
                Debug.LogError($"Tour: {e}");
                _driver = null;
            }
        }

        /// <summary>Looks at the frame just ticked and says what to do with it.</summary>
        public TourFrame AfterTick()
        {
            while (!finished)
            {
                if (_routine.Count == 0 && !NextStep()) break;
                var top = _routine.Peek();
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (TourStopMissed e)
                {
                    Miss(e.Message);
                    continue;
                }
                catch (Exception e)
                {
                    Debug.LogError($"Tour: {e}");
                    Miss($"stopped after an error: {e.GetType().Name}: {e.Message}");
                    // Nothing after it in the chapter can be trusted to start from where it stopped.
                    _stepIndex = int.MaxValue - 1;
                    continue;
                }
                if (!more)
                {
                    _routine.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        _routine.Push(nested);
                        continue;
                    case TourFrame frame:
                        if (frame.capture is not null && _captured.Add(frame.capture) && !Wanted(frame.capture)) return TourFrame.Watch;
                        return frame;
                    default:
                        return TourFrame.Idle;
                }
            }
            return TourFrame.Idle;
        }

        /// <summary>The host saved the frame as <paramref name="file"/> (or could not).</summary>
        public void Saved(string file, bool ok)
        {
            if (ok) _saved.Add(file);
            else _missed.Add($"{file}: the picture could not be written");
        }

        /// <summary>The lines to show the person running the tour since the last call.</summary>
        public IReadOnlyList<string> TakeMessages()
        {
            if (_messages.Count == 0) return Array.Empty<string>();
            var lines = _messages.ToArray();
            _messages.Clear();
            return lines;
        }

        private bool Wanted(string file) => _only is null || _only.Contains(file);

        private void Report(string line) => _messages.Add(line);

        private string StepName() =>
            _chapter is not null && _stepIndex >= 0 && _stepIndex < _chapter.steps.Count ? _chapter.steps[_stepIndex].name : "the tour";

        /// <summary>Starts the next step of the chapter, or the next chapter; false when the tour is over.</summary>
        private bool NextStep()
        {
            while (true)
            {
                // A chapter ends with its last wanted picture: what it would play after that nobody asked to see.
                if (_chapter is not null && ++_stepIndex < _chapter.steps.Count && AnyWantedFrom(_stepIndex))
                {
                    var step = _chapter.steps[_stepIndex];
                    _routine.Push(step.run());
                    return true;
                }
                if (_chapter is not null) EndChapter();
                if (_chapters.Count == 0)
                {
                    finished = true;
                    _driver = null;
                    return false;
                }
                _chapter = _chapters.Dequeue();
                _stepIndex = -1;
                Report($"{_chapter.title}");
            }
        }

        private bool AnyWantedFrom(int index)
        {
            for (int i = index; i < _chapter!.steps.Count; i++)
            {
                var file = _chapter.steps[i].file;
                if (file is not null && Wanted(file)) return true;
            }
            return false;
        }

        /// <summary>The step did not come to its moment: a picture is reported missing; a failed preparation takes the rest of its chapter with it.</summary>
        private void Miss(string reason)
        {
            _routine.Clear();
            if (_chapter is null) return;
            var step = _chapter.steps[Math.Min(_stepIndex, _chapter.steps.Count - 1)];
            if (step.file is not null)
            {
                if (Wanted(step.file)) _missed.Add($"{step.file}: {reason}");
                Report($"{step.file}: not reached: {reason}");
                return;
            }
            Report($"{step.name}: failed: {reason}");
            for (int i = _stepIndex + 1; i < _chapter.steps.Count; i++)
            {
                var later = _chapter.steps[i];
                if (later.file is null || !Wanted(later.file)) continue;
                _missed.Add($"{later.file}: not reached, since {step.name} failed");
                Report($"{later.file}: not reached, since {step.name} failed");
            }
            _stepIndex = int.MaxValue - 1;
        }

        /// <summary>A chapter that ended (or broke off) leaves its wanted pictures it never captured as missing.</summary>
        private void EndChapter()
        {
            foreach (var file in _chapter!.files)
            {
                if (_captured.Contains(file) || !Wanted(file) || _missed.Any(m => m.StartsWith(file + ":", StringComparison.Ordinal))) continue;
                _missed.Add($"{file}: not reached");
                Report($"{file}: not reached");
            }
            ReleaseHands();
            _chapter = null;
        }
    }
}
