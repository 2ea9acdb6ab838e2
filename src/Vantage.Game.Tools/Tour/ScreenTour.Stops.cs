/*
 * Plays levels to chosen moments and asks for a picture at each. The constructor queues the
 * chapters from Chapters; AfterTick then runs their steps as iterators, pushing nested waits on a
 * stack and handing each yielded TourFrame to the host. Input goes the other way: a stop puts a
 * callback in _driver, which BeforeTick runs ahead of the next tick. The stops of a chapter share
 * the loaded scene, _view, _hands and _bullet, so each builds on the state the one before it left.
 * A wait that runs out throws TourStopMissed, which drops the stop, and ReleaseHands clears up
 * later.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Scenes;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>The tour's stops: which levels it plays, and what it waits for before each picture.</summary>
    public sealed partial class ScreenTour
    {
        /// <summary>
        /// These names are also the keys by which stops are requested, captured and reported. The
        /// lookups are ordinal, so a name must have the form Normalize gives: "scope" becomes
        /// "scope.png".
        /// </summary>
        public const string Objective = "objective.png";
        public const string StreetDay = "street-day.png";
        public const string Pause = "pause.png";
        public const string Scope = "scope.png";
        public const string KillShotFlight = "killshot-flight.png";
        public const string KillShotImpact = "killshot-impact.png";
        public const string Complete = "complete.png";
        public const string Fail = "fail.png";
        public const string StreetNight = "street-night.png";

        /// <summary>The level of the first stops: the plaza by day, with the man in blue.</summary>
        public const int FirstLevel = 0;

        /// <summary>A level set at night with nothing but its streets.</summary>
        public const int NightLevel = 10;

        /// <summary>The share of its way to the target the kill shot's bullet has flown in its picture.</summary>
        public const float FlightShare = 0.6f;

        /// <summary>Frames after the bullet strikes before the impact's picture, so the blow shows.</summary>
        public const int ImpactFrames = 3;

        /// <summary>
        /// Holds what its last Refresh read, so wait conditions call Refresh before they look at
        /// anything else in it.
        /// </summary>
        private readonly GameplayView _view = new();
        private readonly BotHands _hands = new();
        private TourSpotter? _spotter;
        private AutoplayBot? _bot;
        /// <summary>
        /// Handed from FlightStop to ImpactStop, so that the impact is watched on the very bullet
        /// shown in flight. Null when the flight stop was missed.
        /// </summary>
        private Bullet? _bullet;

        /// <summary>The picture of each level, level 0 first: what a contact sheet of all of them is made of.</summary>
        public static IReadOnlyList<string> LevelPictures { get; } = TourLevelShots.All.Select(s => s.fileName).ToList();

        /// <summary>
        /// Fills StopNames, against which the constructor checks requested names: a picture left
        /// out here is refused when asked for by name. It runs during static initialization, so it
        /// can use only constants and statics that are ready by then.
        /// </summary>
        private static IReadOnlyList<string> Names()
        {
            var names = new List<string>(MenuNames) { Objective, StreetDay, Pause, Scope, KillShotFlight, KillShotImpact, Complete, SelectionNext, Fail, StreetNight };
            names.Add(ScopeAfterReload);
            foreach (int level in ImpactLevels) names.Add(ImpactOf(level));
            foreach (var shot in TourLevelShots.All) names.Add(shot.fileName);
            names.AddRange(AdStopNames);
            names.AddRange(ProgressNames);
            names.AddRange(FrontendNames);
            return names;
        }

        /// <summary>
        /// The constructor walks this to its end, but the lambdas run only when their step comes
        /// up. Earlier stops are played even if only a later picture is wanted: for scope.png
        /// alone, the load, objective, street and pause steps still run, their captures become
        /// Watch frames, and the chapter ends after the scope.
        /// </summary>
        private IEnumerable<TourChapter> Chapters()
        {
            yield return MenuChapter();
            yield return new TourChapter($"level {FirstLevel}: the briefing, the street, the pause, the scope and the kill shot")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(Objective, ObjectiveStop)
                .Picture(StreetDay, StreetDayStop)
                .Picture(Pause, PauseStop)
                .Picture(Scope, ScopeStop)
                .Picture(KillShotFlight, FlightStop)
                .Picture(KillShotImpact, ImpactStop)
                .Picture(Complete, CompleteStop)
                .Picture(SelectionNext, SelectionNextStop);
            // The first chapter leaves level 0 played out, so the failure needs a fresh load of
            // it.
            yield return new TourChapter($"level {FirstLevel} again: a pedestrian is shot")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(Fail, FailStop);
            yield return new TourChapter($"level {NightLevel}: the streets at night")
                .Prepare($"loading level {NightLevel}", () => Load(NightLevel))
                .Picture(StreetNight, NightStop);
            foreach (var chapter in ImpactChapters()) yield return chapter;
            foreach (var shot in TourLevelShots.All)
            {
                // The lambdas below run long after this loop has moved on, so they hold a variable
                // belonging to this pass alone.
                var s = shot;
                yield return new TourChapter($"level {s.level}: {s.moment}")
                    .Prepare($"loading level {s.level}", () => Load(s.level))
                    .Picture(s.fileName, () => LevelStop(s));
            }
            // The front-end screens before the ad stops, which leave every ad filling.
            foreach (var chapter in FrontendChapters()) yield return chapter;
            foreach (var chapter in AdChapters()) yield return chapter;
            yield return ProgressChapter();
        }

        // ---- preparing ----

        /// <summary>Opens a level as the level menu does, and waits until its scene is built and its level is set up.</summary>
        private IEnumerator Load(int level)
        {
            ReleaseHands();
            // The outgoing scene's manager can still be found for a while after LoadScene.
            // Remembering it lets the wait below accept only a different one; it is null when no
            // level was open.
            var old = EngineObject.FindObjectOfType<GamePlayManager>();
            // What the result screens' retry and next buttons reset before they load a level.
            SessionManager.LEVEL_END = false;
            // A level left while paused would otherwise hand its stopped clock on to the next.
            Time.timeScale = 1f;
            // LoadScene is given only the scene's name, so the level number travels through this
            // static and must be set first.
            SessionManager.currentLevelNumber = level;
            SceneManager.LoadScene(GamePlaySceneBuilder.Name);
            yield return Until(() =>
            {
                var m = EngineObject.FindObjectOfType<GamePlayManager>();
                return m != null && !ReferenceEquals(m, old) && m._currentLevelScript != null;
            }, 30f, () => $"level {level} did not load");
        }

        /// <summary>Taps the objective screen's START button where it shows, and waits for the HUD.</summary>
        private IEnumerator PressStart()
        {
            // A tap reaches the devices only through the driver, so the hands must be driving
            // before Tap is called.
            _driver = _hands.BeginFrame;
            yield return Until(() => _view.Refresh() && _view.briefing && _view.startButton != null && !_hands.tapping, 10f,
                () => "no objective screen with a START button showed");
            var at = GameplayView.CentreOf(_view.startButton);
            if (!at.HasValue) throw new TourStopMissed("the START button has no place on the screen");
            _hands.Tap(at.Value);
            yield return Until(() => _view.Refresh() && _view.playing, 5f, () => "the HUD did not come up after START was pressed");
        }

        /// <summary>
        /// Called by Load and by EndChapter, often one after the other, so it must cope with
        /// nothing being held. It is also the clean-up for a missed stop, whose own last lines
        /// never run. With _driver null, BeforeTick does nothing until a stop sets a new one.
        /// </summary>
        private void ReleaseHands()
        {
            _spotter?.Release();
            _bot?.Release();
            _hands.LiftAll();
            _spotter = null;
            _bot = null;
            _bullet = null;
            _driver = null;
        }

        // ---- level 0 played through ----

        private IEnumerator ObjectiveStop()
        {
            // START is left unpressed: StreetDayStop expects the briefing still to be up.
            yield return Until(() => _view.Refresh() && _view.briefing, 10f, () => "the objective screen did not show");
            yield return Wait(0.6f);
            yield return TourFrame.Capture(Objective);
        }

        private IEnumerator StreetDayStop()
        {
            yield return PressStart();
            // Long enough for the last of the pedestrians to set off on their walks.
            yield return Wait(4f);
            yield return TourFrame.Capture(StreetDay);
        }

        private IEnumerator PauseStop()
        {
            _driver = _hands.BeginFrame;
            // The finger that pressed START must be up before it can tap the pause button.
            yield return Until(() => _view.Refresh() && _view.playing && !_hands.tapping, 5f, () => "the level is not being played");
            var hud = _view.manager!._gamePlayUIManager;
            var at = GameplayView.CentreOf(GameplayView.ButtonNamed(hud != null ? hud.gameObject : null, "PauseButton"));
            if (!at.HasValue) throw new TourStopMissed("the HUD shows no pause button");
            _hands.Tap(at.Value);
            yield return Until(PauseShown, 5f, () => "the pause screen did not show after the pause button was pressed");
            yield return Wait(0.5f);
            yield return TourFrame.Capture(Pause);

            // The tap on the pause button may outlast the picture; RESUME needs a new press.
            yield return Until(() => !_hands.tapping, 2f, () => "the finger did not come off the pause button");
            var resume = GameplayView.CentreOf(_view.manager!._pauseScript != null ? _view.manager._pauseScript.resumeButton : null);
            if (!resume.HasValue) throw new TourStopMissed("the pause screen shows no RESUME button");
            _hands.Tap(resume.Value);
            // Both conditions matter: the scope stop that follows needs the screen gone and the
            // game's clock running again.
            yield return Until(() => !PauseShown() && Time.timeScale > 0f, 5f, () => "the pause screen did not close after RESUME was pressed");
        }

        /// <summary>
        /// The pause script can exist while its screen is hidden, so being active in the hierarchy
        /// is what counts.
        /// </summary>
        private bool PauseShown() =>
            _view.Refresh() && _view.manager!._pauseScript != null && _view.manager._pauseScript.gameObject.activeInHierarchy;

        private IEnumerator ScopeStop()
        {
            var spotter = new TourSpotter(TourMark.Person("Man In Blue"), 1f);
            // Kept in the field so that ReleaseHands can let go if the wait below throws.
            _spotter = spotter;
            _driver = spotter.BeforeTick;
            yield return Until(spotter.Observe, 30f, () => $"the scope did not settle on the man in blue ({spotter.state})");
            yield return TourFrame.Capture(Scope);
            // Runs on the AfterTick following the capture, so the scope is still held in the
            // pictured frame. ReleaseHands calls Release again later, so it must bear two calls.
            spotter.Release();
        }

        private IEnumerator FlightStop()
        {
            var bot = new AutoplayBot(FirstLevel, AutoplayPolicy.Win);
            _bot = bot;
            // The bot keeps driving through the impact and complete stops, which set no driver of
            // their own.
            _driver = bot.BeforeTick;
            Bullet? flying = null;
            // The condition stores the bullet on each check, so the message can tell a shot that
            // never began from one that did not get far enough.
            yield return Until(() => (flying = FlyingBullet()) != null && Progress(flying) >= FlightShare, 45f,
                () => flying == null ? $"no kill shot began (the bot: {bot.holding})" : $"the bullet flew only {Progress(flying):P0} of its way");
            _bullet = flying;
            yield return TourFrame.Capture(KillShotFlight);
        }

        private IEnumerator ImpactStop()
        {
            yield return Until(() =>
            {
                // Covers a missed flight stop. FlyingBullet passes over bullets that have struck,
                // so this one must be caught before its blow.
                if (_bullet == null) _bullet = FlyingBullet();
                return _bullet != null && _bullet.isTargetHit;
            }, 15f, () => _bullet == null ? "no kill shot's bullet is in flight" : "the bullet did not strike");
            // Until ends in the same AfterTick that sees the hit, so if that is frame N, frames N
            // to N+2 are watched and N+3 is captured.
            for (int i = 0; i < ImpactFrames; i++) yield return TourFrame.Watch;
            yield return TourFrame.Capture(KillShotImpact);
        }

        private IEnumerator CompleteStop()
        {
            AutoplayResult? result = null;
            yield return Until(() => _view.Refresh() && (result = _view.ReadResult(FirstLevel)) != null, 25f, () => "no result screen showed");
            // A result screen also shows after a loss, which must not be saved as the win.
            if (!result!.complete) throw new TourStopMissed($"the level was lost instead: {result.hint}");
            yield return Wait(1f);
            yield return TourFrame.Capture(Complete);
        }

        // ---- the other pictures ----

        private IEnumerator FailStop()
        {
            // This chapter has no stop that presses START, so the bot starts from the briefing and
            // the 60 s cover everything up to the result.
            var bot = new AutoplayBot(FirstLevel, AutoplayPolicy.ShootInnocent);
            _bot = bot;
            _driver = bot.BeforeTick;
            AutoplayResult? result = null;
            yield return Until(() => _view.Refresh() && (result = _view.ReadResult(FirstLevel)) != null, 60f,
                () => $"no result screen showed (the bot: {bot.holding})");
            if (result!.complete) throw new TourStopMissed("the level was won instead");
            yield return Wait(1f);
            yield return TourFrame.Capture(Fail);
        }

        private IEnumerator NightStop()
        {
            yield return PressStart();
            yield return Wait(3f);
            yield return TourFrame.Capture(StreetNight);
        }

        private IEnumerator LevelStop(TourLevelShot shot)
        {
            yield return PressStart();
            var level = _view.level;
            if (level == null) throw new TourStopMissed("the level has no level script");
            // Made only once the level is being played, since the condition is built from this
            // load's level script.
            var moment = shot.makeMoment(level);
            // Without a mark there is no scope to settle, and a moment that does not come misses
            // the stop.
            if (shot.mark is null)
            {
                yield return Until(moment, shot.limitSeconds, () => shot.moment);
                yield return TourFrame.Capture(shot.fileName);
                yield break;
            }
            var spotter = new TourSpotter(shot.mark, shot.zoom);
            _spotter = spotter;
            _driver = spotter.BeforeTick;
            float end = Time.unscaledTime + shot.limitSeconds;
            // Remembers a moment that came while the scope was still off its mark; used only in
            // the failure message.
            bool came = false;
            while (true)
            {
                // Both are evaluated on every frame, rather than joined with &&, so the spotter
                // and the moment each see all frames. The picture needs both to hold in the same
                // one.
                bool on = spotter.Observe();
                bool now = moment();
                came |= now;
                if (on && now) break;
                // Time running out has two endings. With the scope off its mark the stop is
                // missed; with it on the mark the picture is taken anyway and a message says the
                // moment was lacking.
                if (Time.unscaledTime >= end)
                {
                    if (!on)
                        throw new TourStopMissed($"the scope did not settle on {shot.mark.description} within {shot.limitSeconds:0} s "
                                                 + $"({spotter.state}; {shot.moment}: {(came ? "it came" : "it did not come")})");
                    Report($"{shot.fileName}: {shot.moment} did not come within {shot.limitSeconds:0} s; the picture shows the scope on {shot.mark.description} as it was");
                    break;
                }
                yield return TourFrame.Idle;
            }
            yield return TourFrame.Capture(shot.fileName);
            spotter.Release();
        }

        // ---- waiting ----

        /// <summary>Frames until <paramref name="done"/> holds; past <paramref name="seconds"/> of real play the stop is missed, saying <paramref name="what"/>.</summary>
        private static IEnumerator Until(Func<bool> done, float seconds, Func<string> what)
        {
            // Unscaled time: the pause screen stops the game's clock, and the tour must not stop with it.
            float end = Time.unscaledTime + seconds;
            // The condition is tested before the clock, so one that already holds costs no frame,
            // and one that comes true on the last frame still counts.
            while (!done())
            {
                // AfterTick catches this and clears the whole stack, so the calling stop does not
                // resume. The message is built only now, and so describes the latest state.
                if (Time.unscaledTime >= end) throw new TourStopMissed($"{what()} within {seconds:0} s");
                yield return TourFrame.Idle;
            }
        }

        private static IEnumerator Wait(float seconds)
        {
            // Real time, like Until, so a wait on the pause screen still ends.
            float end = Time.unscaledTime + seconds;
            while (Time.unscaledTime < end) yield return TourFrame.Idle;
        }

        private static Bullet? FlyingBullet()
        {
            // A bullet with no collider in its hit has no strike point for Progress to measure
            // against.
            foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                if (!b.isTargetHit && b.hit.collider != null) return b;
            return null;
        }

        /// <summary>How much of its way from the rifle to the point it will strike the bullet has come.</summary>
        private static float Progress(Bullet? b)
        {
            if (b == null) return 0f;
            float total = Vector3.Distance(b.launchPoint, b.hit.point);
            // With 50 units from launch to strike point and 20 left, this gives 1 - 20/50 = 0.6,
            // just enough for FlightShare. A path shorter than 0.001 counts as fully flown, which
            // avoids dividing by zero.
            return total < 1e-3f ? 1f : 1f - Vector3.Distance(b.transform.position, b.hit.point) / total;
        }
    }
}
