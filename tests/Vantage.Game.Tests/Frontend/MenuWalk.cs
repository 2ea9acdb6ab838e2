using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text;
using Vantage.Engine;
using Vantage.Game.Scenes;
using Vantage.Platform.Ads;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// Walks the real menu scene as a player would: from the main menu, breadth first over every
    /// control that is showing, can be pressed and is not under a modal panel, on every screen
    /// and popup the presses reach, pressing each through the pointer and Esc through the
    /// keyboard. It records where each press leads, and finds controls covered by another at
    /// their centre, presses that answer nothing, and screens with no way back to the main menu.
    /// Any screen or popup a press reaches is walked; nothing here names a screen.
    /// </summary>
    internal sealed class MenuWalk : IDisposable
    {
        /// <summary>Presses within which every screen must lead back to the main menu.</summary>
        public const int MaxWayBack = 5;

        private const string EscLabel = "Esc";
        private const string LeftPrefix = "left the menu for ";

        private readonly Func<MenuRun> _open;
        private MenuRun _run;
        private readonly Dictionary<string, List<string>> _pathTo = new();
        private readonly Dictionary<string, Dictionary<string, string>> _edges = new();
        private readonly List<string> _faults = new();
        private readonly HashSet<string> _faultSeen = new();
        private readonly List<RaycastResult> _hits = new();
        private readonly Dictionary<string, List<string>> _quiet = new();
        private readonly HashSet<string> _answered = new();
        private readonly HashSet<string> _unrepeatable = new();
        private string _home = "";

        /// <param name="open">A fresh run (a new player's data folder), made again whenever the walk has to start over.</param>
        public MenuWalk(Func<MenuRun> open)
        {
            _open = open;
            _run = open();
            UseOpener();
        }

        public MenuRun run => _run;

        /// <summary>Controls that may stay quiet everywhere the walk presses them, and why is the caller's to say.</summary>
        public Func<string, bool>? quietByDesign;

        public void Dispose() => _run.Dispose();

        /// <summary>A new player again: what earlier presses bought, claimed or opened is gone.</summary>
        private void StartOver()
        {
            _run.Dispose();
            _run = _open();
            UseOpener();
            _run.OpenMenu(0);
            // Time for the ads to load, as a player takes before the first press.
            _run.host.RunFor(0.2f);
            Settle(new List<string> { "(opening the menu)" });
        }

        /// <summary>Addresses the presses would open in the browser.</summary>
        public List<string> opened { get; } = new();

        private void UseOpener()
        {
            Application.ResetForTests();
            Application.UrlOpener = start => opened.Add(start.ArgumentList[0]);
        }

        public IReadOnlyList<string> faults => _faults;

        /// <summary>Every screen reached, by the presses that reach it from the main menu.</summary>
        public IReadOnlyDictionary<string, List<string>> screens => _pathTo;

        /// <summary>Every press taken: from the screen, by its label, to the screen it led to.</summary>
        public IEnumerable<(string from, string press, string to)> presses =>
            _edges.SelectMany(e => e.Value.Select(p => (e.Key, p.Key, p.Value)));

        public void Walk(int maxScreens = 60)
        {
            GoHome(rebuild: true);
            _home = Key();
            _pathTo[_home] = new List<string>();
            Look(_pathTo[_home]);
            // Work: a screen and presses that reach it; each control of a screen is pressed once,
            // wherever on the screen it first showed (a rifle stepped to, a tab opened).
            var queue = new Queue<(string screen, List<string> path)>();
            queue.Enqueue((_home, _pathTo[_home]));
            var pressed = new Dictionary<string, HashSet<string>>();
            while (queue.Count > 0)
            {
                var (screen, path) = queue.Dequeue();
                if (!pressed.TryGetValue(screen, out var done)) pressed[screen] = done = new HashSet<string>();
                if (!ReachFromHome(screen, path)) continue;
                var actions = Live().Select(c => c.label).Append(EscLabel).Where(a => !done.Contains(a)).ToList();
                foreach (var action in actions) done.Add(action);
                foreach (var action in actions)
                {
                    if (!ReachFromHome(screen, path, action)) break;
                    if (action != EscLabel && Live().All(c => c.label != action)) continue;
                    var step = new List<string>(path) { action };
                    string to = Press(action, step);
                    Edge(screen, action, to);
                    if (to.StartsWith(LeftPrefix, StringComparison.Ordinal)) continue;
                    if (_pathTo.ContainsKey(to))
                    {
                        // Controls that showed only after this press are pressed from here.
                        if (!pressed.TryGetValue(to, out var there)) pressed[to] = there = new HashSet<string>();
                        if (Live().Any(c => !there.Contains(c.label))) queue.Enqueue((to, step));
                        continue;
                    }
                    if (_pathTo.Count >= maxScreens)
                    {
                        Fault(step, $"more than {maxScreens} screens: the walk stops here");
                        return;
                    }
                    _pathTo[to] = step;
                    Look(step);
                    queue.Enqueue((to, step));
                }
            }
            CheckWaysBack();
            foreach (var (control, step) in _quiet)
                if (!_answered.Contains(control)) Fault(step, "the press answers nothing and leads nowhere");
        }

        public string Report()
        {
            var sb = new StringBuilder();
            foreach (var f in _faults) sb.AppendLine(f);
            return sb.ToString();
        }

        // ---- one press ----

        private string Press(string action, List<string> step)
        {
            string before = Key();
            string look = Texts();
            int logs = _run.host.Logs.Count;
            int links = opened.Count;
            bool clicked;
            var click = Core.Frontend.SoundManager.Instance?.buttonClick;
            click?.Stop();
            try
            {
                if (action == EscLabel)
                {
                    // An ordinary press: down for a tenth of a second.
                    _run.host.KeyDown(KeyCode.Escape);
                    _run.host.RunFor(0.1f);
                    clicked = click != null && click.isPlaying;
                    _run.host.KeyUp(KeyCode.Escape);
                }
                else
                {
                    var control = Live().FirstOrDefault(c => c.label == action);
                    if (control.go is null)
                    {
                        Fault(step, "the control is gone before it is pressed");
                        return before;
                    }
                    _run.host.Tap(control.go);
                    clicked = click != null && click.isPlaying;
                }
                Settle(step);
            }
            catch (Exception e)
            {
                Fault(step, "the press threw " + e.GetType().Name + ": " + e.Message);
                GoHome(rebuild: true);
                return LeftPrefix + "an exception";
            }
            if (_run.scene != GameSceneBuilder.Name || Application.QuitRequested)
            {
                string where = Application.QuitRequested ? "the desktop" : _run.scene;
                GoHome(rebuild: true);
                return LeftPrefix + where;
            }
            string after = Key();
            bool answered = clicked || after != before || Texts() != look || _run.host.Logs.Count > logs || opened.Count > links;
            // A press may be quiet where it has nothing left to do (a tab already open, a slider
            // already where the pointer is); a control that never answers anywhere is a fault.
            if (answered) _answered.Add(action);
            else if (action != EscLabel && !(quietByDesign?.Invoke(action) ?? false)) _quiet.TryAdd(action, step);
            return after;
        }

        /// <summary>Lets the press take effect; a full-window ad that comes up is closed as a player would.</summary>
        private void Settle(List<string> step)
        {
            _run.host.Tick(3);
            bool shown = false;
            for (int round = 0; round < 4 && AdOverlay.fullWindowShowing; round++)
            {
                shown = true;
                bool rewarded = AdOverlay.countdownText.StartsWith("Reward", StringComparison.Ordinal);
                if (rewarded)
                {
                    _run.host.RunUntil(() => !AdOverlay.fullWindowShowing, 5f);
                    continue;
                }
                if (!_run.host.RunUntil(() => AdOverlay.closeButton is { } b && b.gameObject.activeInHierarchy, 8f))
                {
                    Fault(step, "a full-window ad offers no way to close it");
                    return;
                }
                var close = AdOverlay.closeButton!;
                if (!Answers(close.gameObject, out var top)) Fault(step, $"the ad's close control is covered by {Name(top)}");
                _run.host.Tap(close.gameObject);
                _run.host.Tick(2);
            }
            // The next ad loads in the meantime.
            if (shown) _run.host.RunFor(0.1f);
            if (AdOverlay.fullWindowShowing) Fault(step, "a full-window ad stays up after its close control");
        }

        // ---- getting to a screen ----

        /// <summary>Gets to the screen by the path, unless it shows already with the control <paramref name="need"/>.</summary>
        private bool ReachFromHome(string screen, List<string> path, string? need = null)
        {
            if (Key() == screen && (path.Count == 0 || (need != null && (need == EscLabel || Live().Any(c => c.label == need))))) return true;
            if (!GoHome(rebuild: false)) GoHome(rebuild: true);
            if (Replay(path) && Key() == screen) return true;
            // What the player did since (a purchase, a claim, a chapter opened) changed the way: as a new player again.
            StartOver();
            if (Replay(path) && Key() == screen) return true;
            // It showed only after what earlier presses had done (a purchase, every chapter opened):
            // it was looked at when found, and what it leads to is not walked.
            _unrepeatable.Add(screen);
            return false;
        }

        private bool Replay(List<string> path, bool fromHome = false)
        {
            if (fromHome && !GoHome(rebuild: false)) GoHome(rebuild: true);
            foreach (var action in path)
            {
                if (action == EscLabel)
                {
                    _run.host.KeyDown(KeyCode.Escape);
                    _run.host.RunFor(0.1f);
                    _run.host.KeyUp(KeyCode.Escape);
                }
                else
                {
                    var control = Live().FirstOrDefault(c => c.label == action);
                    if (control.go is null) return false;
                    _run.host.Tap(control.go);
                }
                Settle(path);
                if (_run.scene != GameSceneBuilder.Name) return false;
            }
            return true;
        }

        /// <summary>Back to the main menu: by the presses known to lead there, or by opening the menu scene afresh.</summary>
        private bool GoHome(bool rebuild)
        {
            if (!rebuild && _run.scene == GameSceneBuilder.Name)
            {
                for (int guard = 0; guard < MaxWayBack + 2 && Key() != _home; guard++)
                {
                    var next = NextTowardHome(Key());
                    if (next is null) break;
                    if (next == EscLabel)
                    {
                        _run.host.KeyDown(KeyCode.Escape);
                        _run.host.RunFor(0.1f);
                        _run.host.KeyUp(KeyCode.Escape);
                    }
                    else
                    {
                        var control = Live().FirstOrDefault(c => c.label == next);
                        if (control.go is null) break;
                        _run.host.Tap(control.go);
                    }
                    Settle(new List<string> { "(on the way back) " + next });
                    if (_run.scene != GameSceneBuilder.Name) break;
                }
                if (_run.scene == GameSceneBuilder.Name && Key() == _home) return true;
            }
            if (Vantage.Platform.Native.ExitDialog.isShowing) Vantage.Platform.Native.ExitDialog.current!.Stay();
            if (Application.QuitRequested) UseOpener();
            _run.OpenMenu(0);
            // Time for the ads to load, as a player takes before the first press.
            _run.host.RunFor(0.2f);
            Settle(new List<string> { "(opening the menu)" });
            return true;
        }

        private string? NextTowardHome(string from)
        {
            // Breadth first over the presses seen so far.
            var firstStep = new Dictionary<string, string?> { [from] = null };
            var queue = new Queue<string>();
            queue.Enqueue(from);
            while (queue.Count > 0)
            {
                var s = queue.Dequeue();
                if (s == _home) return firstStep[s];
                if (!_edges.TryGetValue(s, out var outs)) continue;
                foreach (var (press, to) in outs)
                {
                    if (firstStep.ContainsKey(to) || to.StartsWith(LeftPrefix, StringComparison.Ordinal)) continue;
                    firstStep[to] = firstStep[s] ?? press;
                    queue.Enqueue(to);
                }
            }
            return null;
        }

        private void Edge(string from, string press, string to)
        {
            if (!_edges.TryGetValue(from, out var outs)) _edges[from] = outs = new Dictionary<string, string>();
            outs[press] = to;
        }

        private void CheckWaysBack()
        {
            foreach (var (screen, path) in _pathTo)
            {
                if (screen == _home || _unrepeatable.Contains(screen)) continue;
                int d = Distance(screen);
                if (d > MaxWayBack) Fault(path, d == int.MaxValue ? "a dead end: no press leads back to the main menu" : $"the main menu is {d} presses away");
            }
        }

        private int Distance(string from)
        {
            var dist = new Dictionary<string, int> { [from] = 0 };
            var queue = new Queue<string>();
            queue.Enqueue(from);
            while (queue.Count > 0)
            {
                var s = queue.Dequeue();
                if (s == _home) return dist[s];
                if (!_edges.TryGetValue(s, out var outs)) continue;
                foreach (var to in outs.Values)
                {
                    if (dist.ContainsKey(to)) continue;
                    dist[to] = dist[s] + 1;
                    queue.Enqueue(to);
                }
            }
            return int.MaxValue;
        }

        // ---- what shows ----

        /// <summary>
        /// A screen as the player meets it: the panels and popups whose controls can be pressed,
        /// not which of their controls (a chapter opened or a rifle bought leaves the screen the same).
        /// </summary>
        public string Key() => string.Join("\n", Live().Select(c => Panel(c.label)).Distinct().OrderBy(l => l, StringComparer.Ordinal));

        /// <summary>The panel a control belongs to: its place under the canvas, three levels down at most.</summary>
        private static string Panel(string label)
        {
            var parts = label.Split('/');
            int n = Math.Min(parts.Length - 1, 4);
            // One of a row of like panels (a chapter's card, a chapter's grid) is the same panel whichever it is.
            return System.Text.RegularExpressions.Regex.Replace(string.Join("/", parts.Take(Math.Max(n, 1))), "[0-9]+", "#");
        }

        private void Look(List<string> path)
        {
            foreach (var s in Selectable.allSelectables.ToList())
            {
                if (!Showing(s, out _) || Answers(s.gameObject, out var top) || UnderModal(s.gameObject)) continue;
                Fault(path, $"{Label(s)}{Says(s)} is covered at its centre by {Name(top)}");
            }
        }

        /// <summary>The controls the player can press now: showing, pressable, and answering at their centre.</summary>
        public List<(string label, GameObject go)> Live()
        {
            var list = new List<(string, GameObject)>();
            foreach (var s in Selectable.allSelectables.ToList())
                if (Showing(s, out _) && Answers(s.gameObject, out _)) list.Add((Label(s), s.gameObject));
            return list;
        }

        private static bool Showing(Selectable s, out Vector2 centre)
        {
            centre = default;
            if (s == null || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
            var rt = s.GetComponent<RectTransform>();
            if (rt is null) return false;
            centre = rt.screenRect.center;
            return centre.X >= 0 && centre.Y >= 0 && centre.X < Screen.width && centre.Y < Screen.height;
        }

        /// <summary>Whether the topmost thing at the control's centre is the control (or a part of it).</summary>
        private bool Answers(GameObject control, out GameObject? top)
        {
            top = null;
            var es = EventSystem.current;
            if (es is null) return false;
            var rt = control.GetComponent<RectTransform>()!;
            es.RaycastAll(rt.screenRect.center, _hits);
            if (_hits.Count == 0) return false;
            top = _hits[0].gameObject;
            return top == control || (top != null && top.transform.IsChildOf(control.transform));
        }

        /// <summary>Whether a dimmed window behind a popup lies over the control: it covers what is under it on purpose.</summary>
        private bool UnderModal(GameObject control)
        {
            // The hits of the last look at this control, topmost first.
            foreach (var hit in _hits)
            {
                var go = hit.gameObject;
                if (go is null) continue;
                if (go == control || go.transform.IsChildOf(control.transform)) return false;
                if (go.GetComponent<Selectable>() != null) continue;
                var rt = go.GetComponent<RectTransform>();
                if (rt is null) continue;
                // The whole window, or all of it below the top banner's strip.
                var r = rt.screenRect;
                if (r.xMin <= 1f && r.yMin <= 1f && r.xMax >= Screen.width - 1f && r.yMax >= Screen.height * 0.8f) return true;
                // A see-through dim over the whole control: a confirmation laid over its panel.
                var c = control.GetComponent<RectTransform>()!.screenRect;
                var g = go.GetComponent<Graphic>();
                if (g != null && g.color.a <= 0.8f && r.xMin <= c.xMin && r.yMin <= c.yMin && r.xMax >= c.xMax && r.yMax >= c.yMax) return true;
            }
            return false;
        }

        /// <summary>What the player sees besides the controls: every text, and what is switched on.</summary>
        private static string Texts()
        {
            var sb = new StringBuilder();
            foreach (var t in EngineObject.FindObjectsOfType<Text>())
                if (t.isActiveAndEnabled) sb.Append(t.text).Append('|');
            foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
                if (b.isActiveAndEnabled) sb.Append(b.gameObject.name).Append(',');
            foreach (var sl in EngineObject.FindObjectsOfType<Slider>())
                if (sl.isActiveAndEnabled) sb.Append(sl.value).Append(';');
            return sb.ToString();
        }

        /// <summary>The control by where it sits, the same from one opening of the scene to the next whatever it says.</summary>
        private static string Label(Selectable s)
        {
            var parts = new List<string>();
            for (var t = s.transform; t != null; t = t.parent)
            {
                var parent = t.parent;
                int twins = parent == null ? 0 : Enumerable.Range(0, parent.childCount).Count(i => parent.GetChild(i).gameObject.name == t.gameObject.name);
                parts.Add(twins > 1 ? t.gameObject.name + "#" + t.GetSiblingIndex() : t.gameObject.name);
            }
            parts.Reverse();
            return (s is Slider ? "Slider " : "") + string.Join("/", parts);
        }

        /// <summary>What the control says, for the report.</summary>
        private static string Says(Selectable s)
        {
            var text = s.GetComponentsInChildren<Text>().FirstOrDefault(t => t.text.Length > 0);
            return text is null ? "" : " \"" + text.text.Replace("\n", " ", StringComparison.Ordinal) + "\"";
        }

        private static string Name(GameObject? go)
        {
            if (go is null) return "nothing";
            var parts = new List<string>();
            for (var t = go.transform; t != null && parts.Count < 4; t = t.parent) parts.Add(t.gameObject.name);
            parts.Reverse();
            return string.Join("/", parts);
        }

        private void Fault(List<string> path, string what)
        {
            string line = (path.Count == 0 ? "main menu" : "main menu > " + string.Join(" > ", path)) + ": " + what;
            if (_faultSeen.Add(line)) _faults.Add(line);
        }
    }
}
