using System.Collections;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// The gameplay controller's side of the kill shot: the decision, and, when it is yes,
    /// freezing the scene, silencing the rifle and the music, hiding the gameplay screen and
    /// its cameras and sending the bullet on its way. Time is not slowed: the characters are.
    /// </summary>
    public static class BulletTimeKillShot
    {
        public const string HolderName = "BulletHolder";

        /// <summary>Scaled seconds after the decision when the muzzle flash is put away.</summary>
        public const float MuzzleFlashOffDelay = 0.4f;

        /// <summary>Scaled seconds after the decision when the slow-motion sound plays.</summary>
        public const float SlowMoSoundDelay = 3f;

        /// <summary>
        /// Answers the rifle's question for <paramref name="manager"/>: true when the kill shot
        /// takes the hit over (and has started), false when the hit stays an ordinary one and
        /// nothing was changed.
        /// </summary>
        public static bool TryBegin(GamePlayManager manager, WeaponEffects? weaponEffectsComponent, WeaponBehavior? weaponBehaviour, RaycastHit hit,
            GameObject? bulletPrefab, float damageAmt, Vector3 directionArg, Vector3 playerPos, Transform? myTransform, bool isPlayer, bool isExplosion)
        {
            var level = manager._currentLevelScript;
            if (level == null || hit.collider == null) return false;
            int n = SessionManager.currentLevelNumber;
            if (n < 0 || n >= EconomyManager._killCountArr.Length) return false;
            var mode = Controls.DesktopSettings.killShotMode;
            if (!KillShotRules.TakesOver(level.killCount, EconomyManager._killCountArr[n], hit.collider.gameObject.layer, n, mode)) return false;
            // Only the kill that completes the level ends on the bullet's camera; any other goes back to play.
            bool final = level.killCount >= EconomyManager._killCountArr[n] - 1;
            // Without its bullet the kill shot cannot be shown; the hit then stays an ordinary, killing one.
            var bullet = bulletPrefab != null ? bulletPrefab.GetComponent<Bullet>() : null;
            if (bullet == null)
            {
                Debug.LogWarning("Kill shot: the rifle has no slow-motion bullet; the last kill is an ordinary shot");
                return false;
            }

            SoundManager.PlayFX(FX.Fire);
            Gameplay.PlayMarks.Note(Gameplay.PlayMarks.KillShot);
            if (weaponBehaviour != null)
            {
                var meshAnimation = weaponBehaviour.weaponMesh != null ? weaponBehaviour.weaponMesh.GetComponent<Animation>() : null;
                if (meshAnimation != null) meshAnimation.Stop();
                weaponBehaviour.enabled = false;
                manager.StartCoroutine(BulletTimeEffectCompleted(weaponBehaviour));
            }
            if (final) level.SlowDownEnvironment();
            else KillShotReturn.FreezeTarget(hit.collider);
            SoundManager.SetMusic(Music.GamePlay, MusicState.Pause);
            SoundManager.StopFX(FX.Alert);
            manager.StartCoroutine(PlaySlowMo());
            if (manager.fpsPlayerScript != null) manager.fpsPlayerScript.invulnerable = true;
            HideRequiredObjects(manager);

            var bulletTransform = bulletPrefab!.transform;
            if (!final && weaponBehaviour != null) KillShotReturn.ReplaceBullet(weaponBehaviour, bullet);
            var holder = new GameObject(HolderName);
            holder.transform.SetPositionAndRotation(bulletTransform.position, bulletTransform.rotation);
            bulletTransform.SetParent(holder.transform, true);
            bulletPrefab.SetActive(true);
            bullet.SetAttributes(weaponEffectsComponent, hit, damageAmt, directionArg, playerPos, myTransform, isPlayer, isExplosion);
            if (!final) KillShotReturn.Attach(holder, manager, weaponBehaviour, bullet);
            if (mode == Controls.KillShotMode.Skippable)
                (holder.GetComponent<KillShotSkip>() ?? holder.AddComponent<KillShotSkip>()).bullet = bullet;
            return true;
        }

        /// <summary>Puts the rifle's muzzle flash away once the shot's flash has had its moment.</summary>
        public static IEnumerator BulletTimeEffectCompleted(WeaponBehavior weaponBehaviour)
        {
            yield return new WaitForSeconds(MuzzleFlashOffDelay);
            if (weaponBehaviour != null && weaponBehaviour.muzzleFlash != null) weaponBehaviour.muzzleFlash.gameObject.SetActive(false);
        }

        public static IEnumerator PlaySlowMo()
        {
            yield return new WaitForSeconds(SlowMoSoundDelay);
            SoundManager.PlayFX(FX.SlowMo);
        }

        /// <summary>The gameplay screen and every gameplay camera go, leaving the bullet's camera alone on screen.</summary>
        public static void HideRequiredObjects(GamePlayManager manager)
        {
            if (manager._gamePlayUIManager != null) manager._gamePlayUIManager.gameObject.SetActive(false);
            foreach (var cam in manager.cameras)
                if (cam != null) cam.enabled = false;
        }
    }
}
