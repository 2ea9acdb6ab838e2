using System;
using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Weapon
{
    public partial class WeaponBehavior
    {
        /// <summary>
        /// One reload step, as a routine. A magazine rifle waits <see cref="reloadTime"/> and
        /// fills its magazine from the reserve; a shell-by-shell rifle loads
        /// <see cref="bulletsToReload"/> cartridges (the first at once, each further step after the
        /// wait) and starts the next step itself until the magazine is full or the reserve empty.
        /// Asked for within the first seconds of a level, it does nothing.
        /// </summary>
        public IEnumerator Reload()
        {
            if (Time.timeSinceLevelLoad <= LevelSettleTime) yield break;
            if (ammo <= 0)
            {
                RaiseBulletsUpdate(bulletsPerClip, bulletsLeft);
                yield break;
            }
            if (FPSPlayerComponent != null) FPSPlayerComponent.zoomed = false;

            if (!isShellByShell)
            {
                PlayOther(reloadSnd);
                PlayCameraClip(PistolSprintAnim ? CameraReloadPistol : weaponNumber is >= 5 and <= 7 ? CameraReloadAK47 : CameraReloadMP5);
                PlayWeaponClip(ReloadClip, reloadAnimSpeed, 0.35f);
            }

            reloading = true;
            reloadStartTime = Time.time;
            Gameplay.PlayMarks.Note(Gameplay.PlayMarks.Reload);

            if (!isShellByShell || bulletsReloaded > 0)
            {
                RaiseReloading(true);
                yield return new WaitForSeconds(reloadTime);
                RaiseReloading(false);
            }

            bulletsNeeded = bulletsPerClip - bulletsLeft;
            if (!isShellByShell)
            {
                reloading = false;
                int moved = Math.Min(ammo, Math.Max(0, bulletsNeeded));
                bulletsLeft += moved;
                ammo -= moved;
                RaiseBulletsUpdate(bulletsPerClip, bulletsLeft);
                yield break;
            }

            if (bulletsNeeded <= 0)
            {
                reloading = false;
                bulletsReloaded = 0;
                yield break;
            }
            int step = bulletsNeeded >= bulletsToReload ? bulletsToReload : bulletsNeeded;
            if (ammo < step)
            {
                bulletsLeft += ammo;
                ammo = 0;
            }
            else
            {
                bulletsLeft += step;
                ammo -= step;
                bulletsReloaded += bulletsToReload;
            }

            StartCoroutine(nameof(Reload));
            AudioClip? clip;
            if (bulletsNeeded > bulletsToReload && ammo > 0)
            {
                clip = reloadSnd;
                SetClipSpeed(ReloadClip, shellRldAnimSpeed);
            }
            else
            {
                clip = reloadLastSnd;
                SetClipSpeed(ReloadClip, 1f);
                reloadLastStartTime = Time.time;
                reloading = false;
            }
            if (clip != null && otherfx != null && otherfx.isActiveAndEnabled)
            {
                otherfx.clip = clip;
                otherfx.volume = EffectsVolume;
                otherfx.pitch = Rng.Range(0.95f, 1f) * Time.timeScale;
                otherfx.Play();
            }
            PlayWeaponClip(ReloadClip, -1f, 0.35f);
            PlayCameraClip(CameraReloadSingle);
            reloadEndTime = Time.time;
            RaiseBulletsUpdate(bulletsPerClip, bulletsLeft);
        }

        /// <summary>Starts a reload for the body mover when one is allowed; true when it started.</summary>
        public bool CheckForReload()
        {
            bool fireHeld = InputComponent != null && InputComponent.fireHold;
            if (reloading || ammo <= 0 || !doReload || bulletsLeft >= bulletsPerClip || Time.time - shootStartTime <= fireRate || fireHeld) return false;
            sprintReloadState = true;
            StartCoroutine(nameof(Reload));
            return true;
        }
    }
}
