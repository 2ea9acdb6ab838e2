using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Characters
{
    /// <summary>
    /// A scripted person: plays its clips by name, walks its path, reacts to the level's alert
    /// by stopping, looking round and then running its escape path, reports reaching the end of
    /// it, and reacts to its death (fall, sound, a driven car stopping, a laser going out, a
    /// worn bomb going off unless the kill was a head shot).
    /// </summary>
    public class CharacterBehaviour : CommonCharacterBehaviour
    {
        /// <summary>Playback speed of the frozen clip while the kill shot flies.</summary>
        public const float FrozenAnimationSpeed = 0.01f;

        /// <summary>How long a death clip takes to take over from whatever the body was doing.</summary>
        public const float DeathBlendSeconds = 0.15f;

        private const string MoveAfterIdleRoutine = nameof(moveAfterIdle);
        private const string RunAfterAlertRoutine = nameof(runAfterALertCR);

        private static readonly string?[] _clipNames = BuildClipNames();

        static CharacterBehaviour()
        {
            EngineReset.Register(() =>
            {
                OnCharacterEscaped = null;
                OnCharacterAlert = null;
            });
        }

        public static event CharacterEscaped? OnCharacterEscaped;

        public static event CharacterAlerted? OnCharacterAlert;

        public float _walkSpeed = 1.4f;
        public float _runSpeed = 4.5f;
        public int timeBeforeWalk;
        public int timeBeforeRun = 1;
        public bool isDead;
        public bool isAlerted;
        public bool isWalking;
        public bool isRunning;
        public VornCharacterDamage? characterDmgScript;
        public Animation? _animationComp;
        public PathMover? _spMove;
        public CharacterAnimEnum startAnimState = CharacterAnimEnum.unarmed_idle_01;
        public CharacterAnimEnum _alertAnimState = CharacterAnimEnum.Alert_02;
        public CharacterAnimEnum _deathAnimState = CharacterAnimEnum.falling_back_death;
        public CharacterAnimEnum _runAnimState = CharacterAnimEnum.standard_run_inPlace;
        public CharacterAnimEnum _currentAnimstate;
        public CharacterTypeEnum type = CharacterTypeEnum.CIVILIANMALE;
        public bool HeadshotKill;
        public IWornExplosive? explosiveObject;
        public CharacterAnimEnum _bombDeathAnimState = CharacterAnimEnum.flying_back_death;
        public bool isOnVehicle;
        public Animation? vehicleAnim;
        public PathMover? vehicleSM;
        public IVehicleWheels? vehicleTiresScript;
        public bool isLaserEnemy;
        public StartFiring? startFiringLaser;

        /// <summary>The clip name of an animation state; null for NONE and values that are no clip.</summary>
        public static string? ClipName(CharacterAnimEnum state)
        {
            int i = (int)state;
            return i >= 0 && i < _clipNames.Length ? _clipNames[i] : null;
        }

        public override void Awake() => FindParts();

        public void startCharacterBehaviour()
        {
            // A part added after this component woke up (a mover, say) is still found.
            if (_spMove is null || characterDmgScript is null || _animationComp is null) FindParts();
            if (startAnimState == CharacterAnimEnum.unarmed_idle_01) StartCoroutine(MoveAfterIdleRoutine);
            if (_spMove != null) _spMove.enabled = true;
            playAnimation(startAnimState);
        }

        private IEnumerator moveAfterIdle()
        {
            yield return new WaitForSeconds(timeBeforeWalk);
            if (_spMove == null || isDead) yield break;
            if (!_spMove.onStart)
            {
                _spMove.StartMove();
                _spMove.ChangeSpeed(_walkSpeed);
            }
            playAnimation(type is CharacterTypeEnum.CIVILIANMALE or CharacterTypeEnum.ENEMY
                ? CharacterAnimEnum.walking_inPlace
                : CharacterAnimEnum.Girl_walk_inPlace);
        }

        public override void onAlert()
        {
            if (isDead || isAlerted) return;
            OnCharacterAlert?.Invoke(gameObject);
            isAlerted = true;
            StopCoroutine(MoveAfterIdleRoutine);
            StartCoroutine(RunAfterAlertRoutine);
            if (!isWalking && !isRunning) playAnimation(_alertAnimState);
            if (isWalking)
            {
                playAnimation(_alertAnimState);
                if (_spMove != null) _spMove.Pause(0f);
            }
        }

        private IEnumerator runAfterALertCR()
        {
            yield return new WaitForSeconds(timeBeforeRun);
            run();
        }

        public void run()
        {
            if (_spMove == null || isDead) return;
            // He runs on along the path he walks; a level that wants him to break away gives
            // him an escape route of its own.
            if (!_spMove.onStart && !isRunning && !isWalking) _spMove.StartMove();
            else if (isWalking) _spMove.Resume();
            _spMove.ChangeSpeed(_runSpeed);
            playAnimation(_runAnimState);
        }

        public void playAnimation(CharacterAnimEnum state) => playAnimation(state, 0f);

        /// <summary>Plays a state's clip, fading it in over <paramref name="fadeSeconds"/> when that is above nothing.</summary>
        public void playAnimation(CharacterAnimEnum state, float fadeSeconds)
        {
            switch (state)
            {
                case CharacterAnimEnum.Girl_walk_inPlace:
                case CharacterAnimEnum.walking_inPlace:
                    isWalking = true;
                    break;
                case CharacterAnimEnum.Girl_normal_run_inPlace:
                    isRunning = true;
                    break;
                case CharacterAnimEnum.fast_run_inPlace_Girl:
                case CharacterAnimEnum.standard_run_inPlace:
                case CharacterAnimEnum.Suitcase_Run:
                    isRunning = true;
                    if (_spMove != null) _spMove.ChangeSpeed(_runSpeed);
                    break;
            }
            string? clip = ClipName(state);
            if (clip is not null && _animationComp != null)
            {
                if (fadeSeconds > 0f) _animationComp.CrossFade(clip, fadeSeconds);
                else _animationComp.Play(clip);
            }
            _currentAnimstate = state;
            if (state == CharacterAnimEnum.Shoot && isLaserEnemy && startFiringLaser != null) startFiringLaser.StartLaser();
        }

        /// <summary>The death reaction, bound in the scene to the damage component's death event.</summary>
        public void VornCharacterDamage_onDie(GameObject characterObj)
        {
            if (isDead) return;
            isDead = true;
            var mover = GetComponent<PathMover>();
            if (mover != null && mover.isActiveAndEnabled) mover.Stop();
            // A short blend out of the stride, so the fall starts from where the body was rather than snapping upright first.
            playAnimation(_deathAnimState, DeathBlendSeconds);
            SoundManager.PlayFX(FX.HumanHit);
            if (isOnVehicle)
            {
                if (vehicleSM != null) vehicleSM.Stop();
                if (vehicleAnim != null) vehicleAnim.Play();
                if (IsLive(vehicleTiresScript)) vehicleTiresScript!.isActive = false;
            }
            if (isLaserEnemy && startFiringLaser != null) startFiringLaser.TurnOffLaser();
            if (HeadshotKill && characterDmgScript != null && !characterDmgScript.hitHeadShot && IsLive(explosiveObject))
            {
                explosiveObject!.gameObject.SetActive(true);
                explosiveObject.ApplyDamage(100f);
                playAnimation(_bombDeathAnimState);
            }
        }

        /// <summary>Bound to the last waypoint of an escape path; the argument the path passes is not needed.</summary>
        public void characterEscaped(GameObject? reachedFrom)
        {
            OnCharacterEscaped?.Invoke(gameObject);
        }

        /// <summary>The same, for waypoint events that pass nothing.</summary>
        public void characterEscaped() => characterEscaped(null);

        /// <summary>Freezes the character while the kill shot flies; nothing undoes it, the level ends soon after.</summary>
        public void SlowDown()
        {
            string? clip = ClipName(_currentAnimstate);
            if (clip is not null && _animationComp != null)
            {
                var state = _animationComp[clip];
                if (state != null) state.speed = FrozenAnimationSpeed;
            }
            if (_spMove != null && _spMove.enabled) _spMove.Pause(0f);
            StopAllCoroutines();
        }

        private void FindParts()
        {
            characterDmgScript ??= GetComponent<VornCharacterDamage>();
            _animationComp ??= GetComponent<Animation>();
            _spMove ??= GetComponent<PathMover>();
        }

        private static bool IsLive(object? part) => part is EngineObject o ? o : part is not null;

        private static string?[] BuildClipNames()
        {
            var values = Enum.GetValues<CharacterAnimEnum>();
            int max = 0;
            foreach (var v in values) max = Math.Max(max, (int)v);
            var names = new string?[max + 1];
            foreach (var v in values)
                if (v != CharacterAnimEnum.NONE) names[(int)v] = v.ToString();
            return names;
        }
    }
}
