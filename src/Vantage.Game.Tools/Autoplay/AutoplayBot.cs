using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Weapon;
using Vantage.Platform.Consent;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// A player for the gameplay scene. Before every frame the host calls
    /// <see cref="BeforeTick"/>; the bot looks at what the last frame left on screen and writes
    /// the devices for the next one, as a person's hands would: it taps the briefing's start
    /// button, clicks the view to capture the mouse and turns the view by moving it (or drags a
    /// finger over the look surface when the cursor stays free), rolls the wheel to push the
    /// zoom slider up, waits for a clear shot at what its policy wants, and clicks (or taps the
    /// fire button). When a result screen shows it stops and <see cref="result"/> holds what it said.
    /// </summary>
    public sealed class AutoplayBot
    {
        /// <summary>Seconds spent on the briefing before pressing start, as a person would read it.</summary>
        public const float ReadingTime = 0.5f;

        /// <summary>Seconds between two presses of the trigger that met no shot.</summary>
        private const float PressInterval = 0.3f;

        /// <summary>Seconds a mark may be out of sight before another one is looked for.</summary>
        private const float KeepHiddenMark = 1f;

        /// <summary>Metres within which a car coming nearer is near enough to be stopped.</summary>
        private const float NearEnough = 75f;

        /// <summary>Metres a miss keeps from everybody (and from the player's own parapet).</summary>
        private const float MissClearance = 8f;

        /// <summary>Seconds an aim point may go without a clear shot before the next one is tried.</summary>
        private const float PointPatience = 0.6f;

        /// <summary>Clicks on the view that fail to capture the mouse before the bot turns to touches.</summary>
        private const int MaxCaptureClicks = 5;

        private readonly GameplayView _view = new();
        private readonly BotHands _hands = new();
        private readonly BotAim _aim = new();
        private readonly TargetRules _rules;
        private readonly List<(Vector3 point, bool head)> _points = new();
        private readonly Dictionary<BotTarget, float> _passedOver = new();

        private float _briefingSince = -1f;
        private float _zoomAskedAt = -10f;
        private float _pressedAt = -10f;
        private float _captureClickAt = -10f;
        private int _captureClicks;
        private float _lastShotStamp = float.NaN;
        private BotTarget? _target;
        private float _unclearSince = -1f;
        private int _pointIndex;
        private float _targetSeenAt;
        private float _pointSince;
        private bool _warned;
        private bool _usingMouse;
        private bool _modeTold;
        private Vector3? _missPoint;
        private float _missFoundAt;

        private readonly PersonPlay? _person;

        /// <summary>
        /// A bot for the level of index <paramref name="levelIndex"/>. With <paramref name="person"/>
        /// it plays the policy within a person's limits (what the screen shows, a hand's speed and
        /// error); the person plays to win only.
        /// </summary>
        public AutoplayBot(int levelIndex, AutoplayPolicy policy = AutoplayPolicy.Win, PersonLimits? person = null)
        {
            if (person != null && policy != AutoplayPolicy.Win) throw new ArgumentException("the person bot only plays to win", nameof(policy));
            this.levelIndex = levelIndex;
            this.policy = policy;
            _rules = new TargetRules(policy);
            this.person = person;
            if (person != null) _person = new PersonPlay(_view, _hands, _aim, _rules, person);
        }

        /// <summary>The person's limits the bot plays within, or null for the ordinary bot.</summary>
        public PersonLimits? person { get; }

        /// <summary>Seconds of play from the press of the start button to the result screen (or so far).</summary>
        public float playSeconds => _startedAt < 0f ? 0f : (_endedAt >= 0f ? _endedAt : Time.timeSinceLevelLoad) - _startedAt;

        private float _startedAt = -1f;
        private float _endedAt = -1f;

        /// <summary>Marks the person bot has seen and reacted to (none for the ordinary bot).</summary>
        internal IEnumerable<BotTarget> personKnows => _person != null ? _person.known : Array.Empty<BotTarget>();

        /// <summary>Whether the person bot's eyes have had the named character on screen.</summary>
        public bool PersonHasSeen(GameObject character)
        {
            if (_person == null) return false;
            foreach (var t in _rules.cast)
                if (t.root == character) return _person.HasSeen(t);
            return false;
        }

        public int levelIndex { get; }

        public AutoplayPolicy policy { get; }

        /// <summary>What the result screen showed, once one did.</summary>
        public AutoplayResult? result { get; private set; }

        public bool finished => result != null;

        /// <summary>Shots the rifle fired while the bot played.</summary>
        public int shotsFired { get; private set; }

        /// <summary>Marks the bot was after that fell (or burst).</summary>
        public int downed { get; private set; }

        /// <summary>What the bot is after (or was, last).</summary>
        public string? currentTarget => _person != null ? _person.currentTarget : _target?.ToString();

        /// <summary>Why the bot is holding its fire, for a person reading a run that went wrong.</summary>
        public string holding { get; private set; } = "";

        /// <summary>Looks at the last frame and writes the devices for the next; call it right before every engine tick.</summary>
        public void BeforeTick()
        {
            _hands.BeginFrame();
            if (result != null) return;
            if (AnswerConsentForm()) return;
            if (!_view.Refresh()) return;

            // A shot that became the kill shot hides the HUD at once; it is counted all the same.
            if (_view.rifle != null) CountShots(_view.rifle);
            var r = _view.ReadResult(levelIndex);
            if (r != null)
            {
                result = r;
                _endedAt = Time.timeSinceLevelLoad;
                _hands.LiftAll();
                Debug.Log("Autoplay: " + r.line + $" ({shotsFired} shots)");
                return;
            }
            if (_view.briefing)
            {
                Brief();
                return;
            }
            var offer = _view.reviveOffer;
            if (offer != null)
            {
                DeclineRevive(offer);
                return;
            }
            if (!_view.playing)
            {
                // The kill shot's flight, the end of the level: hands off.
                _hands.LiftLook();
                return;
            }
            Play();
        }

        /// <summary>Whether the consent service asked with its form and the bot answered it.</summary>
        public bool answeredConsent { get; private set; }

        /// <summary>
        /// Where the consent service asks this player (the EEA), its form holds the game until it
        /// is answered: the bot consents, as a player who wants to play would, and says so.
        /// </summary>
        private bool AnswerConsentForm()
        {
            var form = ConsentFormView.current;
            if (form == null || form.privacyOptions) return false;
            _hands.LiftLook();
            if (_hands.tapping) return true;
            var at = GameplayView.CentreOf(form.consentButton);
            if (!at.HasValue) return true;
            _hands.Tap(at.Value);
            if (!answeredConsent)
            {
                answeredConsent = true;
                Debug.Log("Autoplay: the consent form asked for an answer; CONSENT pressed.");
                Console.Out.WriteLine("autoplay: the consent form asked for an answer; the bot pressed CONSENT, as a player would");
            }
            return true;
        }

        /// <summary>Lets go of every device the bot holds, for a host that stops before the result.</summary>
        public void Release() => _hands.LiftAll();

        // ---- before play ----

        private void Brief()
        {
            if (_briefingSince < 0f) _briefingSince = Time.unscaledTime;
            if (Time.unscaledTime - _briefingSince < ReadingTime || _hands.tapping) return;
            var at = GameplayView.CentreOf(_view.startButton);
            if (at.HasValue) _hands.Tap(at.Value);
        }

        /// <summary>The revive offer stops the game; the bot turns it down and fights on.</summary>
        private void DeclineRevive(GameObject offer)
        {
            _hands.LiftLook();
            if (_hands.tapping) return;
            var at = GameplayView.CentreOf(GameplayView.ButtonNamed(offer, "NoThanks"));
            if (at.HasValue) _hands.Tap(at.Value);
        }

        /// <summary>
        /// With the captured-cursor setting on, a click on the view takes the mouse; until it is
        /// taken the bot clicks (and does nothing else). With the setting off, or when clicks do
        /// not take it, the bot plays with its fingers instead.
        /// </summary>
        private bool MouseCaptured()
        {
            if (Cursor.lockState == CursorLockMode.Locked || _view.desktop == null || !DesktopControls.captureCursor || _captureClicks >= MaxCaptureClicks)
                return true;
            if (Time.unscaledTime - _captureClickAt < 0.3f) return false;
            _hands.LiftLook();
            _hands.ClickAt(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            _captureClickAt = Time.unscaledTime;
            if (++_captureClicks == MaxCaptureClicks) Debug.LogWarning("Autoplay: clicks on the view do not capture the mouse; playing with touches");
            return false;
        }

        // ---- play ----

        private void Play()
        {
            var rifle = _view.rifle;
            var cam = _view.camera;
            var look = _view.look;
            if (rifle == null || cam == null || look == null || _view.relay == null)
            {
                if (!_warned) Debug.LogWarning("Autoplay: the player has no rifle, camera or look yet; waiting");
                _warned = true;
                return;
            }
            if (_startedAt < 0f) _startedAt = Time.timeSinceLevelLoad;
            if (!MouseCaptured()) return;
            TellMode();
            if (_person != null)
            {
                _person.Play(rifle, cam, look);
                holding = _person.holding;
                downed = _person.downed;
                return;
            }
            if ((policy == AutoplayPolicy.AlertAndWait && shotsFired > 0) || (policy is AutoplayPolicy.ShootInnocent or AutoplayPolicy.ShootWrongMan && downed > 0))
            {
                // The mistake is made; now the rifle stays down and the level runs its course.
                holding = "done: the rifle is down";
                _hands.LiftLook();
                return;
            }
            Zoom();

            _rules.Refresh(_view.level);
            Vector3 mark;
            bool atHead = false;
            if (policy == AutoplayPolicy.AlertAndWait)
            {
                mark = MissPoint(look, cam);
            }
            else
            {
                var t = Pick(cam, look);
                if (t == null)
                {
                    holding = "nobody to shoot";
                    _hands.LiftLook();
                    return;
                }
                atHead = _rules.AimAtHead(t, _view.level);
                mark = ChooseMark(t, atHead, cam.transform.position, out bool markIsHead);
                atHead |= markIsHead;
            }

            var turn = _aim.TurnToward(mark, cam, look, rifle, out bool following);
            // A finger already on the glass stays there between small corrections.
            if (turn.Length() > 0.0005f) Turn(turn);
            if (!following)
            {
                holding = $"turning toward {(_target != null ? _target.ToString() : "the sky")}";
                return;
            }
            if (!ReadyToFire(rifle, cam))
            {
                holding = "waiting for the rifle";
                return;
            }
            if (_target != null && _target.tyre != null && StillComing(mark, cam.transform.position))
            {
                holding = $"waiting for {_target} to come nearer";
                return;
            }
            bool zoomed = _view.player != null && _view.player.zoomed;
            bool clear = _target != null
                ? _aim.ClearShot(_target, atHead, _rules.spareHead, rifle, cam, zoomed, SpreadShare())
                : _aim.ClearOfEveryone(rifle, cam, zoomed);
            if (!clear)
            {
                // Someone walked into the line: look for another spot.
                if (_target == null && Time.time - _missFoundAt > 1f) _missPoint = null;
                holding = _aim.blocked;
                if (_unclearSince < 0f) _unclearSince = Time.time;
                return;
            }
            Fire();
        }

        private void TellMode()
        {
            bool mouse = Cursor.lockState == CursorLockMode.Locked;
            if (mouse == _usingMouse && _modeTold) return;
            Debug.Log(mouse ? "Autoplay: playing with the captured mouse" : "Autoplay: playing with touches");
            _usingMouse = mouse;
            _modeTold = true;
        }

        private void CountShots(WeaponBehavior rifle)
        {
            if (float.IsNaN(_lastShotStamp))
            {
                _lastShotStamp = rifle.shootStartTime;
                return;
            }
            if (rifle.shootStartTime == _lastShotStamp) return;
            _lastShotStamp = rifle.shootStartTime;
            shotsFired++;
            _unclearSince = -1f;
            _person?.Fired();
            Debug.Log($"Autoplay: shot {shotsFired} at {currentTarget ?? "nobody"}, {Time.timeSinceLevelLoad:0.0} s in");
        }

        /// <summary>The wheel pushes the zoom slider to the top; the scope stays up for the whole level.</summary>
        private void Zoom()
        {
            var slider = _view.slider;
            if (slider == null || slider.sliderValue >= 1f || Time.unscaledTime - _zoomAskedAt < 0.3f) return;
            int notches = _view.desktop != null && _view.desktop.wheelSteps > 0 ? _view.desktop.wheelSteps : 10;
            _hands.Scroll(notches + 2);
            _zoomAskedAt = Time.unscaledTime;
        }

        // ---- choosing ----

        /// <summary>
        /// Keeps after the same mark while it counts and shows; otherwise takes, of those the
        /// policy wants, the one in sight that needs the least turning (anyone within the
        /// look's limits when nobody is in sight).
        /// </summary>
        private BotTarget? Pick(Camera cam, SmoothMouseLook look)
        {
            if (_target != null && !_target.alive)
            {
                downed++;
                Debug.Log($"Autoplay: {_target} is down");
                _target = null;
                if (policy is AutoplayPolicy.ShootInnocent or AutoplayPolicy.ShootWrongMan) return null;
            }
            var camPos = cam.transform.position;
            // A bystander who gives no clean shot is passed over for another: any of them will do.
            if (policy == AutoplayPolicy.ShootInnocent && _target != null && _unclearSince >= 0f && Time.time - _unclearSince > PointPatience * 4f)
            {
                _passedOver[_target] = Time.time;
                _target = null;
            }
            if (_target != null && _rules.IsTarget(_target) && _rules.Has(_target))
            {
                _target.AimPoints(_rules.AimAtHead(_target, _view.level), _rules.spareHead, camPos, _points);
                // A mark hidden for a moment (a spinning wheel, a passer-by) is still the mark.
                if (AnyInSight(_target, camPos)) _targetSeenAt = Time.time;
                if (Time.time - _targetSeenAt < KeepHiddenMark) return _target;
            }
            var lookAt = new Vector2(look.rotationX, look.rotationY);
            BotTarget? best = null;
            float bestScore = float.PositiveInfinity;
            foreach (var t in _rules.cast)
            {
                if (!_rules.IsTarget(t)) continue;
                if (_passedOver.TryGetValue(t, out float when) && Time.time - when < 5f) continue;
                t.AimPoints(_rules.AimAtHead(t, _view.level), _rules.spareHead, camPos, _points);
                if (_points.Count == 0) continue;
                var angles = AimMath.Angles(look.originalRotation, _points[0].point - camPos);
                float score = AimMath.Delta(lookAt, angles).Length();
                if (angles.X < look.minimumX || angles.X > look.maximumX || angles.Y < look.minimumY || angles.Y > look.maximumY) score += 1e6f;
                if (!AnyInSight(t, camPos)) score += 1e3f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = t;
                }
            }
            if (best != _target)
            {
                _target = best;
                _targetSeenAt = Time.time;
                _unclearSince = -1f;
                _pointIndex = 0;
                _pointSince = Time.time;
                _aim.NewMark();
                if (best != null) Debug.Log($"Autoplay: after {best}");
            }
            return best;
        }

        private bool AnyInSight(BotTarget t, Vector3 camPos)
        {
            foreach (var (p, _) in _points)
                if (BotAim.InSight(t, p, camPos)) return true;
            return false;
        }

        /// <summary>
        /// One of the mark's aim points that the camera sees (the first of all when none shows):
        /// the best one, until it has given no clear shot for a while; then the next one that shows.
        /// </summary>
        private Vector3 ChooseMark(BotTarget t, bool atHead, Vector3 camPos, out bool isHead)
        {
            t.AimPoints(atHead, _rules.spareHead, camPos, _points);
            int n = _points.Count;
            if (n == 0)
            {
                isHead = false;
                return t.root.transform.position;
            }
            if (_unclearSince >= 0f && Time.time - _pointSince > PointPatience)
            {
                _pointIndex++;
                _pointSince = Time.time;
            }
            for (int k = 0; k < n; k++)
            {
                int i = (_pointIndex + k) % n;
                var (p, head) = _points[i];
                if (!BotAim.InSight(t, p, camPos)) continue;
                if (k > 0)
                {
                    // A point of the same man, so his motion is not lost; only where to aim changes.
                    _pointIndex = i;
                    _pointSince = Time.time;
                }
                isHead = head;
                return p;
            }
            isHead = _points[_pointIndex % n].head;
            return _points[_pointIndex % n].point;
        }

        /// <summary>
        /// A car still far off and coming nearer is better stopped later: it crashes, and its
        /// people get out, in the open in front of the player rather than at the far end of the street.
        /// </summary>
        private bool StillComing(Vector3 mark, Vector3 camPos)
        {
            var toPlayer = camPos - mark;
            return toPlayer.Length() > NearEnough && Vector3.Dot(_aim.markVelocity, toPlayer) > 0f;
        }

        /// <summary>
        /// How much of the spread's edge must still meet the mark: all of it at first; the longer
        /// a steady aim finds no such shot, the more of the edge is left to chance.
        /// </summary>
        private float SpreadShare()
        {
            if (policy == AutoplayPolicy.ShootInnocent) return 1f;
            float waited = _unclearSince < 0f ? 0f : Time.time - _unclearSince;
            return waited < 3f ? 1f : waited < 6f ? 0.7f : waited < 10f ? 0.4f : 0f;
        }

        /// <summary>
        /// A spot on a wall, a roof or the street well away from everybody, found once and kept
        /// while it stays clear: a careless shot hits stone, and the shot and its impact are what
        /// alert the level. Among such spots the one nearest the current heading is taken.
        /// </summary>
        private Vector3 MissPoint(SmoothMouseLook look, Camera cam)
        {
            if (_missPoint.HasValue) return _missPoint.Value;
            _missFoundAt = Time.time;
            var camPos = cam.transform.position;
            var heading = new Vector2(look.rotationX, look.rotationY);
            float best = float.PositiveInfinity;
            Vector3? found = null;
            for (float yaw = look.minimumX; yaw <= look.maximumX; yaw += 3f)
            {
                for (float pitch = look.minimumY; pitch <= look.maximumY; pitch += 2f)
                {
                    var dir = Vector3.Transform(Vector3.UnitZ, look.originalRotation * MathEx.AngleAxis(yaw, Vector3.UnitY) * MathEx.AngleAxis(pitch, Vector3.UnitX));
                    if (!Physics.Raycast(camPos, dir, out var hit, 300f, ShotLayers.Mask)) continue;
                    var c = hit.collider!;
                    if (c.gameObject.layer != ShotLayers.Props || hit.distance < MissClearance || c.GetComponent<Core.Characters.Vehicles.BurstTire>() != null) continue;
                    if (!AwayFromEveryone(camPos, hit.point)) continue;
                    float score = AimMath.Delta(heading, new Vector2(yaw, pitch)).Length();
                    if (score >= best) continue;
                    best = score;
                    found = hit.point;
                }
            }
            // With nowhere better, the sky straight ahead: a shot that meets nothing still alerts the level.
            _missPoint = found ?? camPos + Vector3.Transform(Vector3.UnitZ, look.originalRotation * MathEx.AngleAxis(look.minimumY, Vector3.UnitX)) * 100f;
            return _missPoint.Value;
        }

        /// <summary>Nobody within a few metres of the line from the eye to the spot, nor of the spot.</summary>
        private bool AwayFromEveryone(Vector3 from, Vector3 to)
        {
            var line = to - from;
            float len2 = line.LengthSquared();
            foreach (var t in _rules.cast)
            {
                var p = t.root.transform.position + new Vector3(0f, 1f, 0f);
                float s = len2 > 0f ? Math.Clamp(Vector3.Dot(p - from, line) / len2, 0f, 1f) : 0f;
                if (Vector3.Distance(p, from + line * s) < MissClearance) return false;
            }
            return true;
        }

        // ---- hands ----

        private void Turn(Vector2 degrees) => _hands.Turn(_view, degrees);

        /// <summary>A round in the chamber, no reload running, the last shot's kick over, the scope up and settled.</summary>
        private bool ReadyToFire(WeaponBehavior rifle, Camera cam)
        {
            var player = _view.player;
            float now = Time.time;
            return rifle.isActiveAndEnabled && rifle.bulletsLeft > 0 && !rifle.reloading
                   && now - rifle.shootStartTime > rifle.fireRate + 0.1f && now - _pressedAt > PressInterval
                   && player != null && player.zoomed && MathF.Abs(cam.fieldOfView - rifle.zoomFOV) < 0.5f;
        }

        private void Fire()
        {
            holding = "";
            _pressedAt = Time.time;
            if (Cursor.lockState == CursorLockMode.Locked)
            {
                _hands.Click();
                return;
            }
            var at = GameplayView.CentreOf(_view.fireButton != null ? _view.fireButton.transform : null);
            if (at.HasValue) _hands.Tap(at.Value);
        }
    }
}
