using System;
using System.Collections;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    public partial class WeaponBehavior
    {
        [NonSerialized] private Coroutine? _shotRoutine;

        /// <summary>
        /// One attempt to shoot. It ends silently at the first closed gate: cartridges, reload,
        /// readiness, then the shot clock, which runs on the audio clock so that the sound of
        /// each shot can be queued for its exact due time, and on the frame clock while the
        /// audio clock stands still (no sound device).
        /// </summary>
        public void Fire()
        {
            float now = Time.time;
            if (doReload ? bulletsLeft <= 0 : ammo <= 0) return;
            if (semiAuto && semiState) return;
            if (isShellByShell)
            {
                // Between shells a loaded-enough rifle may fire, which ends the reload.
                if (reloading && !(bulletsLeft >= 2 * bulletsToReload && now - reloadEndTime > reloadTime)) return;
            }
            else if (reloading)
            {
                return;
            }
            bool switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
            if (!canShoot || switching || !IsReady(now)) return;

            double dsp = AudioSettings.dspTime;
            if (dsp == oldTime)
            {
                if (!audioDisabled)
                {
                    lastFireTime = 0;
                    nextFireTime = 0;
                    audioDisabled = true;
                }
                time = now;
            }
            else
            {
                time = dsp;
                audioDisabled = false;
            }

            if (time < lastFireTime + 0.8 * fireRate) return;
            // After a pause of the trigger the next shot is due at once.
            if (time > lastFireTime + firingPauseMinimumTime) nextFireTime = time;
            if (Time.timeScale < 1f && now < shootStartTime + fireRate) return;
            if (!(time > nextFireTime - schedulingTime)) return;
            ReleaseShot(now);
        }

        private void ReleaseShot(float now)
        {
            firePitch = Rng.Range(0.96f, 1f);
            if (Time.timeScale == 1f)
            {
                PlayerAltAutoFireSources(nextFireTime);
                Gameplay.PlayMarks.Note(Gameplay.PlayMarks.Shot, audioDisabled ? 0 : nextFireTime);
            }
            else
            {
                if (firefx != null && fireSnd != null && firefx.isActiveAndEnabled)
                {
                    firefx.volume = fireVol * EffectsVolume;
                    firefx.PlayOneShot(fireSnd, 1f);
                }
                // Not litter: off a time scale of 1 the shot cannot be queued on the audio clock
                // and sounds at once, and the log marks every such shot with this line, which
                // the game's diagnostics expect.
                Debug.Log("Yes");
                Gameplay.PlayMarks.Note(Gameplay.PlayMarks.Shot);
            }
            lastFireTime = nextFireTime;
            nextFireTime += fireRate;
            if (isShellByShell)
            {
                bulletsReloaded = 0;
                reloadStartTime = reloadEndTime = reloadLastStartTime = Never;
            }
            if (_shotRoutine != null) StopCoroutine(_shotRoutine);
            _shotRoutine = StartCoroutine(FireOneShot());
            StopCoroutine(nameof(Reload));
            // A shot between shells ends the reload, and the scope comes back with it.
            if (reloading) RaiseReloading(false);
            reloading = false;
            if (otherfx != null) otherfx.clip = null;
            bulletsJustFired++;
            MuzzFlash();
            if (spawnShell) StartCoroutine(SpawnShell());
            shootStartTime = now;
            shooting = true;
        }

        /// <summary>
        /// Queues the shot sound for <paramref name="playTime"/> on the auto-fire player that the
        /// previous shot did not use, so that a fast cadence never cuts a shot's tail; while the
        /// audio clock stands still the sound plays at once.
        /// </summary>
        public void PlayerAltAutoFireSources(double playTime)
        {
            var source = curAutofireAsource ? autoFireAsource2 : autoFireAsource1;
            curAutofireAsource = !curAutofireAsource;
            if (source == null || fireSnd == null || !source.isActiveAndEnabled) return;
            source.clip = fireSnd;
            source.volume = fireVol * EffectsVolume;
            if (audioDisabled) source.Play();
            else source.PlayScheduled(playTime);
        }

        /// <summary>One shot: the events, the cartridge, and a ray per projectile with its hit and tracer.</summary>
        public IEnumerator FireOneShot()
        {
            RaiseFireOneShot();
            hitCount = 0;
            if (useWeaponKick) PlayWeaponClip(FireClip, fireAnimSpeed, fireAnimFadeSpeed);
            if (doReload)
            {
                bulletsLeft--;
                RaiseBulletsUpdate(bulletsPerClip, bulletsLeft);
            }
            else
            {
                ammo--;
            }
            for (int i = 0; i < projectileCount; i++)
            {
                direction = SprayDirection();
                CastProjectile();
            }
            // The rifle rides on the camera, so the kick comes after the rays: kicked first, the
            // camera would carry this very shot a degree or two above where the scope was laid.
            if (useWeaponKick) WeaponKick();
            yield break;
        }

        private void CastProjectile()
        {
            var cam = mainCamTransform != null ? mainCamTransform : transform;
            var camPos = cam.position;
            var camForward = cam.forward;
            AimLookDirection(camPos, camForward);

            if (CastShot(camPos, direction, out var hit))
            {
                var shotDir = weaponLookDirection + direction;
                var water = hit.collider != null && hit.collider.CompareTag(Kit.Weapons.SurfaceTags.Water);
                var through = hit.point + MathEx.Normalized(direction) * 0.01f;
                HitObject(hit, shotDir, false);
                if (water && Physics.Raycast(through, direction, out var under, range, liquidMask))
                    HitObject(under, shotDir, true);
            }

            if (useTracers && WeaponEffectsComponent != null)
            {
                var start = camPos + cam.right * tracerOffset.X + cam.up * tracerOffset.Y + camForward * smokeForward + weaponLookDirection * tracerOffset.Z;
                WeaponEffectsComponent.BulletTracers(weaponLookDirection + direction, start, tracerDist, tracerSwimDist, true);
            }
        }

        /// <summary>
        /// What a shot from <paramref name="from"/> along <paramref name="dir"/> strikes: the
        /// nearest thing on the rifle's layers, except that glass does not stop it. A window or a
        /// shelter pane is seen through, so the person seen behind it is the one hit; a pane with
        /// nothing behind it within range is struck itself.
        /// </summary>
        public bool CastShot(Vector3 from, Vector3 dir, out RaycastHit hit)
        {
            hit = default;
            bool found = false, pane = false;
            foreach (var h in Physics.RaycastAll(from, dir, range, bulletMask))
            {
                bool glass = h.collider != null && h.collider.CompareTag(Kit.Weapons.SurfaceTags.Glass);
                if (glass)
                {
                    // Only a pane nearer than anything solid, and only while nothing solid is known.
                    if ((!found || pane) && (!found || h.distance < hit.distance))
                    {
                        hit = h;
                        found = pane = true;
                    }
                    continue;
                }
                if (!found || pane || h.distance < hit.distance)
                {
                    hit = h;
                    found = true;
                    pane = false;
                }
            }
            return found;
        }

        /// <summary>Where the shot would land seen from the player's chest, for the third-person look of the kit.</summary>
        private void AimLookDirection(Vector3 camPos, Vector3 camForward)
        {
            if (playerObj == null) return;
            var body = playerObj.transform;
            var raised = body.position + body.up * 0.8f;
            float d = Vector3.Distance(raised, camPos);
            var aimDir = camForward + direction;
            var aim = Physics.Raycast(camPos + camForward * d, aimDir, out var aimHit, range, bulletMask)
                ? aimHit.point
                : camPos + aimDir * 20f;
            var toAim = aim - raised;
            if (toAim.LengthSquared() > 1e-12f) lookDirection = Vector3.Normalize(toAim);
        }

        /// <summary>
        /// The direction of one ray: the rifle's forward pushed sideways and up or down by a
        /// random amount within a square of half-width <see cref="shotSpreadAmt"/> (not
        /// normalised). Zooming narrows it to a third, or to a fifth for a semi-automatic rifle
        /// of selectable fire; such a rifle has half the spread unzoomed too.
        /// </summary>
        public Vector3 SprayDirection()
        {
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            bool selectedSemi = fireModeSelectable && semiAuto;
            float s = zoomed
                ? (selectedSemi ? shotSpread / 5f : shotSpread / 3f)
                : (selectedSemi ? shotSpread * 0.5f : shotSpread);
            shotSpreadAmt = s;
            float a = 1f;
            if (useRecoilIncrease)
            {
                a = bulletsJustFired <= shotsBeforeRecoil
                    ? 1.2f
                    : MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease);
            }
            float r1 = Rng.value, r2 = Rng.value;
            var local = new Vector3(a * shotSpreadAmt * (1f - 2f * r1), a * shotSpreadAmt * (1f - 2f * r2), 1f);
            return transform.TransformDirection(local);
        }
    }
}
