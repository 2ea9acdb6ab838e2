using System;
using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    public partial class WeaponBehavior
    {
        /// <summary>
        /// One reload step, as a routine. A magazine rifle waits <see cref="reloadTime"/> and
        /// fills its magazine from the reserve; a shell-by-shell rifle loads
        /// <see cref="bulletsToReload"/> cartridges (the first at once, each further step after the
        /// wait) and starts the next step itself; the step after the last cartridge is the wait
        /// that closes the reload, so that every shell, the last one too, takes its time and the
        /// reload ends in one place: the flag drops and the scope comes back together.
        /// Asked for within the first seconds of a level, it does nothing.
        /// </summary>
        public IEnumerator Reload()
        {
            if (Time.timeSinceLevelLoad <= LevelSettleTime) yield break;
            // A step the reload chains on to itself runs even when the last cartridges went in.
            if (ammo <= 0 && !reloading)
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
            else
            {
                // The first shell goes in at once, but the rifle comes up for it all the same.
                RaiseReloading(true);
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

            if (bulletsNeeded <= 0 || ammo <= 0)
            {
                reloading = false;
                bulletsReloaded = 0;
                RaiseBulletsUpdate(bulletsPerClip, bulletsLeft);
                yield break;
            }
            int step = bulletsNeeded >= bulletsToReload ? bulletsToReload : bulletsNeeded;
            if (ammo < step)
            {
                bulletsLeft += ammo;
                ammo = 0;
                bulletsReloaded += bulletsToReload;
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
                // The last cartridge: the step just started is the closing wait, and the
                // reload stays on until it is over.
                clip = reloadLastSnd;
                SetClipSpeed(ReloadClip, 1f);
                reloadLastStartTime = Time.time;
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
