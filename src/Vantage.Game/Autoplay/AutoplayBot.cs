using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Characters;
using Vantage.Game.Weapon;

namespace Vantage.Game.Autoplay
{
    /// <summary>
    /// A player for the gameplay scene. Before every frame the host calls
    /// <see cref="BeforeTick"/>; the bot looks at what the last frame left on screen and writes
    /// the devices for the next one, as a person's hands would: it taps the briefing's start
    /// button, turns the view by moving the captured mouse (or by dragging a finger over the
    /// look surface when the cursor is free), rolls the wheel to push the zoom slider up,
    /// waits for a clear shot at the person its policy wants, and clicks (or taps the fire
    /// button). When a result screen shows it stops and <see cref="result"/> holds what it said.
    /// </summary>
    public sealed class AutoplayBot
    {
        /// <summary>Seconds spent on the briefing before pressing start, as a person would read it.</summary>
        public const float ReadingTime = 0.5f;

        /// <summary>Frames the view lags behind the look's aim in steady tracking (its smoothing, plus the frame of input delay).</summary>
        private const float LagFrames = 2.9f;

        /// <summary>How close the view must be to where the look is heading before the aim counts as steady, in degrees.</summary>
        private const float SteadyDegrees = 0.02f;

        /// <summary>Seconds between two presses of the trigger that met no shot.</summary>
        private const float PressInterval = 0.3f;

        /// <summary>Largest mouse movement in one frame, in pixels; a quick flick of the wrist.</summary>
        private const float MaxMousePixels = 900f;

        /// <summary>Clicks on the view that fail to capture the mouse before the bot turns to touches.</summary>
        private const int MaxCaptureClicks = 5;

        /// <summary>Largest finger movement in one frame, in pixels.</summary>
        private const float MaxDragPixels = 70f;

        private readonly GameplayView _view = new();
        private readonly BotHands _hands = new();
        private readonly TargetRules _rules;

        private float _briefingSince = -1f;
        private float _zoomAskedAt = -10f;
        private float _pressedAt = -10f;
        private float _lastShotStamp = float.NaN;
        private BotTarget? _target;
        private float _unclearSince = -1f;
        private Vector3 _lastAim;
        private Vector3 _velocity;
        private bool _haveLastAim;
        private Vector2 _bias;
        private Vector2 _lastRifleAngles;
        private bool _warned;
        private float _captureClickAt = -10f;
        private int _captureClicks;

        public AutoplayBot(int levelIndex, AutoplayPolicy policy = AutoplayPolicy.Win)
        {
            this.levelIndex = levelIndex;
            this.policy = policy;
            _rules = new TargetRules(policy);
        }

        public int levelIndex { get; }

        public AutoplayPolicy policy { get; }

        /// <summary>What the result screen showed, once one did.</summary>
        public AutoplayResult? result { get; private set; }

        public bool finished => result != null;

        /// <summary>Shots the rifle fired while the bot played.</summary>
        public int shotsFired { get; private set; }

        /// <summary>The person the bot is after (or was, last).</summary>
        public string? currentTarget => _target?.ToString();

        /// <summary>Looks at the last frame and writes the devices for the next; call it right before every engine tick.</summary>
        public void BeforeTick()
        {
            _hands.BeginFrame();
            if (result != null) return;
            if (!_view.Refresh()) return;

            // A shot that became the kill shot hides the HUD at once; it is counted all the same.
            if (_view.rifle != null) CountShots(_view.rifle);
            var r = _view.ReadResult(levelIndex);
            if (r != null)
            {
                result = r;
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
            if (!MouseCaptured()) return;
            if (policy == AutoplayPolicy.AlertAndWait && shotsFired > 0)
            {
                // The shot was fired; now the rifle stays down and the level runs its course.
                _hands.LiftLook();
                return;
            }
            Zoom();

            _rules.Refresh(_view.level);
            Vector3 aim;
            bool atHead = false;
            if (policy == AutoplayPolicy.AlertAndWait)
            {
                aim = MissPoint(look, cam);
                _target = null;
            }
            else
            {
                var t = Pick(cam, look);
                if (t == null)
                {
                    _hands.LiftLook();
                    return;
                }
                atHead = _rules.AimAtHead(t, _view.level);
                aim = Lead(t.AimPoint(atHead));
            }

            bool steady = Steer(aim, cam, look, rifle);
            if (!steady || !ReadyToFire(rifle, cam)) return;
            bool clear = _target != null ? ClearShot(_target, atHead, rifle, cam) : ClearOfEveryone(rifle, cam);
            if (!clear)
            {
                if (_unclearSince < 0f) _unclearSince = Time.time;
                return;
            }
            Fire();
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
            Debug.Log($"Autoplay: shot {shotsFired} at {(_target != null ? _target.ToString() : "nobody")}");
        }

        /// <summary>
        /// With the captured-cursor setting on, a click on the view takes the mouse; until it is
        /// taken the bot clicks (and does nothing else). With the setting off, or when clicks do
        /// not take it, the bot plays with its fingers instead.
        /// </summary>
        private bool MouseCaptured()
        {
            if (Cursor.lockState == CursorLockMode.Locked || _view.desktop == null || !Input.DesktopControls.captureCursor || _captureClicks >= MaxCaptureClicks)
                return true;
            if (Time.unscaledTime - _captureClickAt < 0.3f) return false;
            _hands.LiftLook();
            _hands.ClickAt(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            _captureClickAt = Time.unscaledTime;
            if (++_captureClicks == MaxCaptureClicks) Debug.LogWarning("Autoplay: clicks on the view do not capture the mouse; playing with touches");
            return false;
        }

        /// <summary>The wheel pushes the zoom slider to the top; the scope stays up for the whole level.</summary>
        private void Zoom()
        {
            var slider = _view.slider;
            if (slider == null || slider.sliderValue >= 1f || Time.unscaledTime - _zoomAskedAt < 0.3f) return;
            float step = _view.desktop != null && _view.desktop.wheelStep > 0f ? _view.desktop.wheelStep : 0.1f;
            _hands.Scroll(MathF.Ceiling((1f - slider.sliderValue) / step) + 1f);
            _zoomAskedAt = Time.unscaledTime;
        }

        // ---- choosing ----

        /// <summary>
        /// Keeps after the same person while he stands; otherwise takes, of those the policy
        /// wants, the one in sight that needs the least turning (anyone within the look's
        /// limits when nobody is in sight).
        /// </summary>
        private BotTarget? Pick(Camera cam, Kit.SmoothMouseLook look)
        {
            if (_target != null && _target.alive && _rules.IsTarget(_target) && Contains(_target)) return _target;
            var camPos = cam.transform.position;
            var lookAt = new Vector2(look.rotationX, look.rotationY);
            BotTarget? best = null;
            float bestScore = float.PositiveInfinity;
            foreach (var t in _rules.cast)
            {
                if (!_rules.IsTarget(t)) continue;
                bool head = _rules.AimAtHead(t, _view.level);
                var p = t.AimPoint(head);
                var angles = AimMath.Angles(look.originalRotation, p - camPos);
                float score = AimMath.Delta(lookAt, angles).Length();
                if (angles.X < look.minimumX || angles.X > look.maximumX || angles.Y < look.minimumY || angles.Y > look.maximumY) score += 1e6f;
                if (!InSight(t, p, camPos)) score += 1e3f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = t;
                }
            }
            if (best != _target)
            {
                _target = best;
                _unclearSince = -1f;
                _haveLastAim = false;
                if (best != null) Debug.Log($"Autoplay: after {best}");
            }
            return best;
        }

        private bool Contains(BotTarget t)
        {
            foreach (var c in _rules.cast)
                if (c == t) return true;
            return false;
        }

        private static bool InSight(BotTarget t, Vector3 point, Vector3 camPos) =>
            Physics.Raycast(camPos, point - camPos, out var hit, Vector3.Distance(camPos, point) + 2f, ShotLayers.Mask) && t.Owns(hit.collider);

        /// <summary>A walker is aimed at where he will be once the view has caught up with him.</summary>
        private Vector3 Lead(Vector3 point)
        {
            float dt = Time.deltaTime;
            if (!_haveLastAim || !(dt > 0f))
            {
                _velocity = Vector3.Zero;
                _haveLastAim = true;
                _lastAim = point;
                return point;
            }
            var v = (point - _lastAim) / dt;
            _lastAim = point;
            // Limbs swing the aim point about; a short average keeps only the walk.
            _velocity = Vector3.Lerp(_velocity, v, 0.25f);
            return point + _velocity * (LagFrames * dt);
        }

        /// <summary>Straight up as far as the look allows, in the middle of its sweep: no one stands in the sky.</summary>
        private static Vector3 MissPoint(Kit.SmoothMouseLook look, Camera cam)
        {
            float yaw = (look.minimumX + look.maximumX) * 0.5f;
            float pitch = look.minimumY;
            var dir = Vector3.Transform(Vector3.UnitZ, look.originalRotation * MathEx.AngleAxis(yaw, Vector3.UnitY) * MathEx.AngleAxis(pitch, Vector3.UnitX));
            return cam.transform.position + dir * 100f;
        }

        // ---- aiming ----

        /// <summary>
        /// Turns the view toward <paramref name="aim"/> with the mouse or a finger; true once the
        /// view has caught up with the look and the rifle holds still. The rifle may point a
        /// little off the look's heading (sway, the breath while scoped, recoil coming back);
        /// that offset is measured while steady and taken out of the turn.
        /// </summary>
        private bool Steer(Vector3 aim, Camera cam, Kit.SmoothMouseLook look, WeaponBehavior rifle)
        {
            var baseRot = look.originalRotation;
            var camPos = cam.transform.position;
            var heading = new Vector2(look.rotationX, look.rotationY);
            var viewNow = AimMath.Angles(baseRot, look.transform.forward);
            var rifleNow = AimMath.Angles(baseRot, rifle.transform.forward);
            bool viewSteady = AimMath.Delta(viewNow, heading).Length() < SteadyDegrees;
            bool rifleSteady = AimMath.Delta(_lastRifleAngles, rifleNow).Length() < SteadyDegrees;
            _lastRifleAngles = rifleNow;
            if (viewSteady && rifleSteady) _bias = Vector2.Lerp(_bias, AimMath.Delta(heading, rifleNow), 0.3f);

            var want = AimMath.Angles(baseRot, aim - camPos) - _bias;
            want.X = Math.Clamp(want.X, Math.Min(look.minimumX, look.maximumX), Math.Max(look.minimumX, look.maximumX));
            want.Y = Math.Clamp(want.Y, Math.Min(look.minimumY, look.maximumY), Math.Max(look.minimumY, look.maximumY));
            var turn = AimMath.Delta(heading, want);
            // A finger already on the glass stays there between small corrections.
            if (turn.Length() > 0.0005f) Turn(turn);
            return viewSteady && rifleSteady && turn.Length() < 0.05f;
        }

        /// <summary>Sends a turn of so many degrees (yaw right, pitch down) through the devices.</summary>
        private void Turn(Vector2 degrees)
        {
            float divisor = _view.relay!.currentDivisor;
            if (!(divisor > 0f)) return;
            // The look takes drag pixels, right and up positive; pitch counts downward.
            var drag = new Vector2(degrees.X * divisor, -degrees.Y * divisor);
            var desktop = _view.desktop;
            if (Cursor.lockState == CursorLockMode.Locked && desktop != null && desktop.mouseLookScale > 0f)
            {
                _hands.LiftLook();
                _hands.MoveMouse(Cap(drag / desktop.mouseLookScale, MaxMousePixels));
            }
            else
            {
                _hands.DragLook(Cap(drag, MaxDragPixels));
            }
        }

        private static Vector2 Cap(Vector2 v, float max)
        {
            float l = v.Length();
            return l > max ? v * (max / l) : v;
        }

        // ---- firing ----

        /// <summary>A round in the chamber, no reload running, the last shot's kick over, the scope up and settled.</summary>
        private bool ReadyToFire(WeaponBehavior rifle, Camera cam)
        {
            var player = _view.player;
            float now = Time.time;
            return rifle.isActiveAndEnabled && rifle.bulletsLeft > 0 && !rifle.reloading
                   && now - rifle.shootStartTime > rifle.fireRate + 0.1f && now - _pressedAt > PressInterval
                   && player != null && player.zoomed && MathF.Abs(cam.fieldOfView - rifle.zoomFOV) < 0.5f;
        }

        /// <summary>
        /// Whether the shot would hit the person meant, and him first, anywhere the rifle's spread
        /// may send it: the middle and the corners of the spread, each cast from the camera as
        /// the rifle casts. On a head shot every ray must meet the head; a body shot that must
        /// spare the head must never meet it. The longer a steady aim finds no such shot, the
        /// more of the spread's edge is left to chance.
        /// </summary>
        private bool ClearShot(BotTarget t, bool atHead, WeaponBehavior rifle, Camera cam)
        {
            float waited = _unclearSince < 0f ? 0f : Time.time - _unclearSince;
            float share = waited < 3f ? 1f : waited < 6f ? 0.7f : waited < 10f ? 0.4f : 0f;
            foreach (var hit in Rays(rifle, cam, share))
            {
                if (hit.collider == null || !t.Owns(hit.collider)) return false;
                if (atHead && hit.collider != t.head) return false;
                if (_rules.KeepOffHead && hit.collider == t.head) return false;
            }
            return true;
        }

        /// <summary>A shot that meets nobody at all, wherever the spread sends it.</summary>
        private bool ClearOfEveryone(WeaponBehavior rifle, Camera cam)
        {
            foreach (var hit in Rays(rifle, cam, 1.5f))
            {
                if (hit.collider == null) continue;
                int layer = hit.collider.gameObject.layer;
                if (layer is ShotLayers.KillShotCharacters or ShotLayers.Characters or ShotLayers.CombatCharacters) return false;
                if (hit.collider.GetComponentInParent<CharacterBehaviour>() != null) return false;
            }
            return true;
        }

        private static readonly Vector2[] _spreadSamples =
        {
            new(0f, 0f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f), new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        };

        /// <summary>What each sample ray of the spread meets first (an empty hit where it meets nothing).</summary>
        private System.Collections.Generic.IEnumerable<RaycastHit> Rays(WeaponBehavior rifle, Camera cam, float share)
        {
            float spread = SpreadOf(rifle) * share;
            var origin = (rifle.mainCam != null ? rifle.mainCam : cam).transform.position;
            int count = share > 0f ? _spreadSamples.Length : 1;
            for (int i = 0; i < count; i++)
            {
                var s = _spreadSamples[i] * spread;
                var dir = rifle.transform.TransformDirection(new Vector3(s.X, s.Y, 1f));
                Physics.Raycast(origin, dir, out var hit, rifle.range, rifle.bulletMask);
                yield return hit;
            }
        }

        /// <summary>The half-width of the rifle's spread square as it stands now (zoomed or not), in units of its forward axis.</summary>
        private float SpreadOf(WeaponBehavior rifle)
        {
            bool zoomed = _view.player != null && _view.player.zoomed;
            bool selectedSemi = rifle.fireModeSelectable && rifle.semiAuto;
            float s = zoomed ? (selectedSemi ? rifle.shotSpread / 5f : rifle.shotSpread / 3f) : (selectedSemi ? rifle.shotSpread * 0.5f : rifle.shotSpread);
            return rifle.useRecoilIncrease ? s * 1.2f : s;
        }

        private void Fire()
        {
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
