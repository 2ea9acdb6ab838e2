/*
 * Runs one level of the gameplay scene, from the objective screen to the result screen. Awake
 * settles the level number and fills the objective screen, OnEnable hooks up the events, and Start
 * switches the level object on; the start button then sets the level going. From there event
 * handlers drive everything: kills, escapes, crashes and the player's death pick an outcome, and
 * each outcome starts LevelEndCR, which waits and shows a result screen. isLevelEnd and isWon mark
 * an outcome as decided during that wait, while SessionManager.LEVEL_END marks that the end itself
 * has been carried out.
 */
using System;
using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.Laser;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// The controller of the gameplay scene: sets the level up, starts it, hears the rifle, the
    /// characters, the vehicles and the player, counts kills, decides the outcome and runs the
    /// end of the level.
    /// </summary>
    public partial class GamePlayManager : Behaviour
    {
        public const float HudRefreshDelay = 0.1f;
        public const float ShotAlertDelay = 2f;
        public const float ValidKillDelay = 2f;
        /// <summary>
        /// Also the wait before the complete screen when the win comes from a kit character's death
        /// or the car crash, so changing it moves those wins as well as the failures.
        /// </summary>
        public const float FailDelay = 3f;
        public const float WastedBulletDelay = 1.5f;
        public const float PlayerDeathDelay = 2f;
        /// <summary>
        /// Runs before PlayerDeathDelay, not instead of it: the fail screen comes 4 + 2 = 6 seconds
        /// of game time after the sniper's shot.
        /// </summary>
        public const float SniperDeathWait = 4f;
        /// <summary>
        /// Level numbers are zero-based, so the fifth level has index 4.
        /// </summary>
        public const int Level5Index = 4;
        public const int LevelCount = LevelTable.Count;

        public delegate void StartGamePlay();

        /// <summary>
        /// With several subscribers, C# hands back only the answer of the last one called, so a
        /// true from an earlier one would be lost.
        /// </summary>
        public delegate bool WrongEnemyKilled(GameObject killedCharacter);

        /// <summary>The objective screen's start button was pressed.</summary>
        public static event StartGamePlay? OnStartGamePlay;

        /// <summary>Asked when an enemy dies; true means the wrong enemy was killed.</summary>
        public static event WrongEnemyKilled? onWrongEnemyKilled;

        /// <summary>
        /// The scene references from here to the loading object may be unset. The methods test them
        /// before use, so a missing screen or rig skips its own step and the rest of the level goes
        /// on.
        /// </summary>
        public GamePlayUIManager? _gamePlayUIManager;
        public LevelCompleteFail? _levelCompleteScript;
        public LevelCompleteFail? _levelFailScript;
        public ObjectiveScreen? _objectiveScript;
        public PauseScrene? _pauseScript;
        public HeaderFooter? _headerFooterScript;
        public PlayerWeapons? playerWeapons;
        public InputControl? inputControlHandler;
        public FPSPlayer? fpsPlayerScript;
        public GameObject? vornFPSMain;
        /// <summary>
        /// Indexed by level number, as _playerTransforms is. A short array or an empty slot is
        /// tolerated: the level object is then not switched on, or the player stays where the scene
        /// put him.
        /// </summary>
        public GameObject[] _levelsArr = Array.Empty<GameObject>();
        public Transform[] _playerTransforms = Array.Empty<Transform>();
        public Camera[] cameras = Array.Empty<Camera>();
        public AmbientLight_Gradient dayLight = new();
        public AmbientLight_Gradient nightLight = new();
        public GameObject? RedPointer;
        public GameObject? GreenCar;
        public GameObject? loading;

        /// <summary>
        /// Null until Start finds it on the level's object, and still null afterwards if the level
        /// has none, so handlers must test it.
        /// </summary>
        [NonSerialized] public LevelScript? _currentLevelScript;
        [NonSerialized] public int chapterIndex = 1;
        /// <summary>
        /// Set when an outcome is decided, seconds before its screen appears, so that handlers
        /// testing it ignore later events. Succeed does not set it; the callers that want it set do
        /// so themselves.
        /// </summary>
        [NonSerialized] public bool isLevelEnd;

        /// <summary>
        /// Static events and the remembered live manager outlast a single scene object. Clearing
        /// them on a reset keeps old subscribers and a stale manager out of the next run.
        /// </summary>
        static GamePlayManager() => EngineReset.Register(() =>
        {
            OnStartGamePlay = null;
            onWrongEnemyKilled = null;
            ForgetLive();
        });

        /// <summary>
        /// Read afresh from the session at each use, so the kill target, labels and records follow
        /// the session's number and not a copy taken at start-up.
        /// </summary>
        private static int currentLevel => SessionManager.currentLevelNumber;

        // ---- set-up ----

        public override void Awake()
        {
            // Must come first: n indexes the objective, coin and XP tables below without a further
            // check.
            int n = EnsureValidLevelNumber();
            if (vornFPSMain != null && n < _playerTransforms.Length && _playerTransforms[n] != null)
                vornFPSMain.transform.SetPositionAndRotation(_playerTransforms[n].position, _playerTransforms[n].rotation);
            // The weapon view stays hidden behind the objective screen; the start button's handler
            // switches it back on.
            if (fpsPlayerScript != null && fpsPlayerScript.weaponCameraObj != null) fpsPlayerScript.weaponCameraObj.SetActive(false);
            var model = new ObjectiveScreenModel
            {
                objectiveTxt = EconomyManager._objectiveTxts[n],
                coins = EconomyManager._coinsArr[n],
                rewardXP = EconomyManager._xpArr[n],
            };
            if (_objectiveScript != null)
            {
                // Assigned before the object is activated, so the screen already has its texts and
                // rewards when it comes up.
                _objectiveScript._dataModel = model;
                _objectiveScript.gameObject.SetActive(true);
            }
            if (_headerFooterScript != null) _headerFooterScript.gameObject.SetActive(true);
            if (playerWeapons != null) playerWeapons.firstWeapon = SessionManager.currentSelectedGunIndex;
            SoundManager.SetMusic(Music.Loading, MusicState.Stop);
        }

        /// <summary>
        /// The level to play. A number outside the levels (a corrupted hand-over from the menu)
        /// would index past every table, so it is reported and the first level is played.
        /// </summary>
        public static int EnsureValidLevelNumber()
        {
            int n = SessionManager.currentLevelNumber;
            // Valid numbers run from 0 to LevelCount - 1; both -1 and LevelCount itself are
            // refused.
            if (n >= 0 && n < LevelCount) return n;
            Debug.LogError($"GamePlayManager: level index {n} is not a level (0..{LevelCount - 1}); playing level 0.");
            // Written back to the session as well as returned, because currentLevel reads the
            // session again later and would otherwise still give the bad number.
            SessionManager.currentLevelNumber = 0;
            return 0;
        }

        /// <summary>
        /// The events are static, so a handler added here stays attached until it is removed. Each
        /// line needs its partner in OnDisable, or a disabled manager would go on being called and
        /// a re-enabled one would hear things twice.
        /// </summary>
        public override void OnEnable()
        {
            FPSPlayer.OnHit += FPSPlayer_OnUpdateHealth;
            GamePlayUIManager.OnButtonDown += GamePlayUIManager_OnButtonDown;
            GamePlayUIManager.OnButtonUp += GamePlayUIManager_OnButtonUp;
            GamePlayUIManager.OnPauseBtnEvent += GamePlayUIManager_OnPauseBtnEvent;
            LevelCompleteFail.OnLevelEndBtnEvent += LevelCompleteFail_OnLevelEndBtnEvent;
            ObjectiveScreen.onOBJbuttonclick += ObjectiveScreen_onOBJbuttonclick;
            PauseScrene.onPausebuttonclick += PauseScrene_onPausebuttonclick;
            WeaponBehavior.onBulletsUpdate += WeaponBehavior_onBulletsUpdate;
            WeaponBehavior.onFireOneShot += WeaponBehavior_onFireOneShot;
            WeaponBehavior.OnFirstShotMissed += WeaponBehavior_OnFirstShotMissed;
            // Unlike the plain notifications around it, this handler answers the rifle: true means
            // the kill shot has taken the hit over.
            WeaponBehavior.BulletTimeEffect += WeaponBehavior_BulletTimeEffect;
            CharacterBehaviour.OnCharacterEscaped += CharacterBehaviour_OnCharacterEscaped;
            CharacterDamage.OnCharacterDied += CharacterDamage_OnCharacterDied;
            SimpleVehicle.OnEnemyCarEscaped += SimpleVehicle_OnEnemyCarEscaped;
            BurstTire.OnEnemyCarAccident += BurstTire_OnEnemyCarAccident;
            // Despite the event's name, the one who dies here is the player, shot by the enemy
            // sniper. The CharacterDamage event of the same name counts an enemy kill.
            LaserScopeCSharp.OnCharacterDied += OnPlayerDeath_Sniper;
        }

        public override void OnDisable()
        {
            FPSPlayer.OnHit -= FPSPlayer_OnUpdateHealth;
            GamePlayUIManager.OnButtonDown -= GamePlayUIManager_OnButtonDown;
            GamePlayUIManager.OnButtonUp -= GamePlayUIManager_OnButtonUp;
            GamePlayUIManager.OnPauseBtnEvent -= GamePlayUIManager_OnPauseBtnEvent;
            LevelCompleteFail.OnLevelEndBtnEvent -= LevelCompleteFail_OnLevelEndBtnEvent;
            ObjectiveScreen.onOBJbuttonclick -= ObjectiveScreen_onOBJbuttonclick;
            PauseScrene.onPausebuttonclick -= PauseScrene_onPausebuttonclick;
            WeaponBehavior.onBulletsUpdate -= WeaponBehavior_onBulletsUpdate;
            WeaponBehavior.onFireOneShot -= WeaponBehavior_onFireOneShot;
            WeaponBehavior.OnFirstShotMissed -= WeaponBehavior_OnFirstShotMissed;
            WeaponBehavior.BulletTimeEffect -= WeaponBehavior_BulletTimeEffect;
            CharacterBehaviour.OnCharacterEscaped -= CharacterBehaviour_OnCharacterEscaped;
            CharacterDamage.OnCharacterDied -= CharacterDamage_OnCharacterDied;
            SimpleVehicle.OnEnemyCarEscaped -= SimpleVehicle_OnEnemyCarEscaped;
            BurstTire.OnEnemyCarAccident -= BurstTire_OnEnemyCarAccident;
            LaserScopeCSharp.OnCharacterDied -= OnPlayerDeath_Sniper;
        }

        public override void Start()
        {
            Constants.playBtnAD = true;
            int n = currentLevel;
            chapterIndex = ChapterOf(n);
            if (n < _levelsArr.Length && _levelsArr[n] != null)
            {
                _levelsArr[n].SetActive(true);
                _currentLevelScript = _levelsArr[n].GetComponent<LevelScript>();
            }
            // Only reported: Start carries on, lighting falls back to the day preset and kills are
            // not counted.
            if (_currentLevelScript == null) Debug.LogError($"GamePlayManager: level {n} has no level script; nothing to play.");
            // Needs _currentLevelScript from the lines above, since the level's isDay flag chooses
            // the preset.
            LoadDayNightSettings();
            StartCoroutine(RefreshHudSoon());
            CustomAnalytics.logDesignEvent(LevelLabel("_started"));
            if (n == Level5Index) StartCoroutine(Level5Routine());
        }

        private IEnumerator RefreshHudSoon()
        {
            yield return new WaitForSeconds(HudRefreshDelay);
            var rifle = playerWeapons != null ? playerWeapons.CurrentWeaponBehaviorComponent : null;
            // Gives the HUD its first bullet numbers; later ones arrive through the rifle's
            // onBulletsUpdate event.
            if (rifle != null && _gamePlayUIManager != null)
                _gamePlayUIManager.updateRemainingBullets(rifle.bulletsPerClip, rifle.bulletsLeft);
            // Outside the rifle test, so the kill text appears even when no weapon is found.
            OnUpdateKillCount();
        }

        private IEnumerator Level5Routine()
        {
            // Both waits are game time and add up: the car sets off at 5 seconds and the pointer
            // goes at 7, and a time scale of zero holds both.
            yield return new WaitForSeconds(5f);
            var mover = GreenCar != null ? GreenCar.GetComponent<PathMover>() : null;
            if (mover != null) mover.enabled = true;
            yield return new WaitForSeconds(2f);
            if (RedPointer != null) RedPointer.SetActive(false);
        }

        public void LoadDayNightSettings()
        {
            var preset = _currentLevelScript == null || _currentLevelScript.isDay ? dayLight : nightLight;
            RenderSettings.skybox = preset.skyBox;
            RenderSettings.ambientSkyColor = preset.skyColor;
            RenderSettings.ambientEquatorColor = preset.EquatorColor;
            RenderSettings.ambientGroundColor = preset.groundColor;
        }

        // ---- the level label of the analytics texts ----

        /// <summary>
        /// "chapter_" + chapter + "_level_" + level in the chapter + suffix, for the level being
        /// played: its chapter comes from the level itself, not from the selection's stored
        /// chapter, which a level started directly or skipped into does not change.
        /// </summary>
        public string LevelLabel(string suffix) => LevelLabel(currentLevel, ChapterOf(currentLevel), suffix);

        /// <summary>The 1-based chapter of a level index.</summary>
        public static int ChapterOf(int levelNumber) => levelNumber / 5 + 1;

        public static string LevelLabel(int levelNumber, int chapter, string suffix)
        {
            // Inside the first chapter the number is simply the index plus one; later the levels
            // of the earlier chapters are taken off. With five levels to a chapter, index 7 in
            // chapter 2 gives 8 - 5 * 1 = 3, so "chapter_2_level_3".
            int level = levelNumber + 1 <= LevelTable.PerChapter ? levelNumber + 1 : levelNumber + 1 - LevelTable.PerChapter * (chapter - 1);
            return "chapter_" + chapter + "_level_" + level + suffix;
        }

        // ---- play starts ----

        private void ObjectiveScreen_onOBJbuttonclick(Button btn)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            // The click sound is for any button of the screen, but only the one tagged as start
            // goes further.
            if (!btn.gameObject.CompareTag(Constants.TAG_BTN_OBJECTIVE_START)) return;
            // Opened before the event and before the level starts, so that whatever they set off
            // falls inside this play's tally.
            PlayTally.Begin();
            OnStartGamePlay?.Invoke();
            if (_objectiveScript != null) _objectiveScript.gameObject.SetActive(false);
            if (_headerFooterScript != null) _headerFooterScript.gameObject.SetActive(false);
            if (_gamePlayUIManager != null) _gamePlayUIManager.gameObject.SetActive(true);
            if (fpsPlayerScript != null && fpsPlayerScript.weaponCameraObj != null) fpsPlayerScript.weaponCameraObj.SetActive(true);
            if (_currentLevelScript != null) _currentLevelScript.startGame();
            SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
            HideBanner();
            ShowBanner(0);
        }

        // ---- HUD ----

        private void GamePlayUIManager_OnButtonDown(object obj) => InputControl.ButtonDown(obj);

        private void GamePlayUIManager_OnButtonUp(object obj) => InputControl.ButtonUp(obj);

        private void WeaponBehavior_onBulletsUpdate(int total, int left)
        {
            if (_gamePlayUIManager != null) _gamePlayUIManager.updateRemainingBullets(total, left);
        }

        private void FPSPlayer_OnUpdateHealth(float value)
        {
            if (_gamePlayUIManager == null) return;
            _gamePlayUIManager.UpdateHealthFiller(value);
            // Shown at zero health or below; a later, higher value does not hide it again here.
            if (value <= 0f && _gamePlayUIManager.bloodImage != null) _gamePlayUIManager.bloodImage.SetActive(true);
        }

        /// <summary>Counts one kill; true once the level's required number is reached.</summary>
        public bool EnemyKillCOuntHelper()
        {
            // Without a level script there is nothing to count on, so the requirement is never
            // reported as met.
            if (_currentLevelScript == null) return false;
            _currentLevelScript.killCount++;
            PlayMarks.Note(PlayMarks.Kill);
            OnUpdateKillCount();
            // Stays true past the target: with three required, the third and the fourth kill both
            // return true. A caller that must act once needs its own guard.
            return _currentLevelScript.killCount >= RequiredKills;
        }

        public void OnUpdateKillCount()
        {
            if (_gamePlayUIManager == null) return;
            int made = _currentLevelScript != null ? _currentLevelScript.killCount : 0;
            _gamePlayUIManager.UpdateText(GamePlayUIManager.KillsKey, made + "/" + RequiredKills);
        }

        /// <summary>
        /// Indexes the table directly and so relies on Awake having brought the level number into
        /// range.
        /// </summary>
        private static int RequiredKills => EconomyManager._killCountArr[currentLevel];

        // ---- shots ----

        private void WeaponBehavior_onFireOneShot()
        {
            PlayTally.NoteShot();
            // Each shot starts its own wait, so two shots a second apart alert the characters
            // twice, a second apart.
            StartCoroutine(AlertAfterShot());
        }

        private IEnumerator AlertAfterShot()
        {
            yield return new WaitForSeconds(ShotAlertDelay);
            if (_currentLevelScript != null) _currentLevelScript.alertAllcharacters();
        }

        private void WeaponBehavior_OnFirstShotMissed()
        {
            SoundManager.PlayFX(FX.Alert);
            SoundManager.SetMusic(Music.GamePlay, MusicState.Pause);
            StartCoroutine(MusicBackAfterAlert());
            // On a hostage level the missed first shot loses at once. Fail sets isLevelEnd while
            // the music routine is still waiting, so the music stays paused instead of coming back
            // before the fail screen.
            if (_currentLevelScript != null && _currentLevelScript.isHostageLevel)
                Fail(Constants.LevelFailHintEnum.WASTED_BULLET, WastedBulletDelay);
        }

        private IEnumerator MusicBackAfterAlert()
        {
            yield return new WaitForSeconds(AlertClipLength());
            if (!isLevelEnd) SoundManager.SetMusic(Music.GamePlay, MusicState.UnPause);
        }

        private static float AlertClipLength()
        {
            var alert = SoundManager.Instance != null ? SoundManager.Instance.alert : null;
            var clip = alert != null ? alert.clip : null;
            // Without an alert sound the wait is zero and the music returns almost immediately.
            return clip != null ? clip.length : 0f;
        }

        // ---- outcomes ----

        private void Fail(Constants.LevelFailHintEnum hint, float delay)
        {
            // Set now and not after the delay, so that handlers testing isLevelEnd cannot start a
            // second failure or change the hint meanwhile.
            isLevelEnd = true;
            if (_levelFailScript != null && _levelFailScript.txt_failHint != null)
                _levelFailScript.txt_failHint.text = Constants.LevelFailHintTexts((int)hint);
            StartCoroutine(LevelEndCR(delay, false));
        }

        private void Succeed(float delay)
        {
            // Makes outcomeDecided true during the wait for the complete screen, so a player death
            // reported in that time is ignored.
            isWon = true;
            StartCoroutine(LevelEndCR(delay, true));
        }

        /// <summary>A target's death, bound in the scene to each target's death event.</summary>
        public void VornCharacterDamage_onDie(GameObject characterObj)
        {
            if (characterObj == null) return;
            // Done before the type is looked at, so a dead character leaves the list whatever the
            // verdict. DebugKeys walks a copy of this list, since a kill can change it.
            if (_currentLevelScript != null) _currentLevelScript._characters.Remove(characterObj);
            var character = characterObj.GetComponent<CharacterBehaviour>();
            var damage = characterObj.GetComponent<VornCharacterDamage>();
            if (character == null) return;
            switch (character.type)
            {
                case CharacterTypeEnum.CIVILIANFEMALE:
                case CharacterTypeEnum.CIVILIANMALE:
                    if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.INNOCENTKILL, FailDelay);
                    // Sent even when the outcome was already decided; only the failure above
                    // depends on isLevelEnd.
                    if (_currentLevelScript != null && _currentLevelScript.isHostageLevel) TellHostageMechanism("AlertEnemy");
                    return;
                case CharacterTypeEnum.ENEMY:
                    // The refusals come before the count: a wrong target, or a body shot where a
                    // head shot is demanded, fails the level and is not added to the kills.
                    if (onWrongEnemyKilled != null && onWrongEnemyKilled(characterObj))
                    {
                        if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.WRONG_GUY, FailDelay);
                        return;
                    }
                    // A missing damage component counts as no head shot. The flag must be set
                    // before the death is reported, which is why DebugKeys sets hitHeadShot before
                    // it applies the damage.
                    if (character.HeadshotKill && (damage == null || !damage.hitHeadShot))
                    {
                        if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.HEADSHOT, FailDelay);
                        return;
                    }
                    if (_currentLevelScript != null && _currentLevelScript.isHostageLevel) TellHostageMechanism("AlertHostage");
                    if (EnemyKillCOuntHelper()) Succeed(ValidKillDelay);
                    return;
                case CharacterTypeEnum.POLICE:
                    if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.POLICE_KILL, FailDelay);
                    return;
            }
        }

        // The hostage mechanism sits beside the level script; asking by message keeps this
        // controller free of the encounter's type, and a level without one simply has no answer.
        private void TellHostageMechanism(string operation)
        {
            // The operation is a method name passed as text, so renaming AlertEnemy or
            // AlertHostage on the receiver breaks the call without a compiler error.
            if (_currentLevelScript != null) _currentLevelScript.gameObject.SendMessage(operation);
        }

        /// <summary>A combat character of the kit died.</summary>
        public void CharacterDamage_OnCharacterDied()
        {
            // The count comes first in the condition on purpose of order: a kill after the end is
            // still added and shown, but cannot win the level again.
            if (EnemyKillCOuntHelper() && !isLevelEnd)
            {
                isLevelEnd = true;
                Succeed(FailDelay);
            }
        }

        /// <summary>The enemy car crashed after a tyre shot.</summary>
        public void BurstTire_OnEnemyCarAccident()
        {
            if (isLevelEnd) return;
            isLevelEnd = true;
            // Wins directly, without touching the kill count or comparing it with the required
            // number.
            Succeed(FailDelay);
        }

        public void SimpleVehicle_OnEnemyCarEscaped()
        {
            if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.CRIMINAL_CAR_ESCAPED, FailDelay);
        }

        private void CharacterBehaviour_OnCharacterEscaped(GameObject character)
        {
            if (!isLevelEnd) Fail(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED, FailDelay);
        }

        /// <summary>The player rig's own death, bound in the scene to its death event.</summary>
        public void OnPlayerDeath_AK()
        {
            // Wider than isLevelEnd: it also covers a win still waiting for its screen and a kill
            // shot in flight, so neither can be turned into a loss.
            if (outcomeDecided) return;
            isLevelEnd = true;
            if (_levelFailScript != null && _levelFailScript.txt_failHint != null)
                _levelFailScript.txt_failHint.text = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.PLAYER_DEATH);
            PlayerKilledEffects();
            StartCoroutine(LevelEndCR(PlayerDeathDelay, false));
        }

        /// <summary>The enemy sniper's shot: the player dies after the sniper's own wait.</summary>
        public void OnPlayerDeath_Sniper() => StartCoroutine(SniperDeath());

        private IEnumerator SniperDeath()
        {
            yield return new WaitForSeconds(SniperDeathWait);
            // Tested after the wait, not when the shot is reported. A player who makes the last
            // kill three seconds into the four survives.
            if (outcomeDecided) yield break;
            isLevelEnd = true;
            if (_levelFailScript != null && _levelFailScript.txt_failHint != null)
                _levelFailScript.txt_failHint.text = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.SNIPER_DEATH);
            PlayerKilledEffects();
            StartCoroutine(LevelEndCR(PlayerDeathDelay, false));
        }

        private void PlayerKilledEffects()
        {
            SoundManager.PlayFX(FX.GlassBreak);
            if (_gamePlayUIManager != null && _gamePlayUIManager.mirrorImage != null) _gamePlayUIManager.mirrorImage.SetActive(true);
            // The second camera of the array is the one switched off, so the order set in the
            // scene matters.
            if (cameras.Length > 1 && cameras[1] != null) cameras[1].enabled = false;
        }

        // ---- the end of the level ----

        /// <summary>Waits, then shows the complete or fail screen unless another end routine already did.</summary>
        public IEnumerator LevelEndCR(float delay, bool isLevelComplete)
        {
            yield return new WaitForSeconds(delay);
            // Several of these routines can be waiting at once, and the first to finish wins. A
            // win with 2 seconds left beats a failure with 3; the later one stops here and shows
            // and records nothing.
            if (SessionManager.LEVEL_END) yield break;
            SessionManager.LEVEL_END = true;
            SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
            SoundManager.StopFX(FX.Alert);
            var screen = isLevelComplete ? _levelCompleteScript : _levelFailScript;
            if (screen != null)
            {
                screen.gameObject.SetActive(true);
                if (isLevelComplete) screen.showLevelComplete();
                else screen.showLevelFail();
            }
            // Comes after the screen is up, because the play's figures and beaten records are
            // shown on it. The play is recorded even without a screen.
            RecordPlay(screen, isLevelComplete);
            CustomAnalytics.logDesignEvent(LevelLabel(isLevelComplete ? "_complete" : "_fail"));
        }
    }
}
