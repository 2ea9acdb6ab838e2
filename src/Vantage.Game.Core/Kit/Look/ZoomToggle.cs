using System;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Kit.Look
{
    /// <summary>
    /// The rig's zoom toggle, beside <see cref="FPSPlayer"/> on the player object. The zoom
    /// request (<see cref="InputControl.zoomHold"/>) works like the kit's zoom button, tapped
    /// or held: when a request starts while the rifle can zoom and is not reloading, the zoom
    /// flips; when it ends (or a reload begins) the zoom goes off only if the request was
    /// longer than <see cref="zoomDelay"/>, so a tap leaves it on. A reload that ends while the
    /// request is still held counts as a new start, so the rig zooms again after it.
    /// </summary>
    public class ZoomToggle : Behaviour
    {
        /// <summary>A request shorter than this (times the time scale) is a tap.</summary>
        public float zoomDelay = 0.4f;

        public FPSPlayer? FPSPlayerComponent;
        public InputControl? InputComponent;
        public PlayerWeapons? PlayerWeaponsComponent;
        public Ironsights? IronsightsComponent;

        [NonSerialized] public float zoomStart = -16f;
        [NonSerialized] public float zoomEnd = -16f;
        [NonSerialized] private bool _requestOn;

        public override void Awake()
        {
            FPSPlayerComponent ??= GetComponent<FPSPlayer>();
            InputComponent ??= GetComponent<InputControl>();
            PlayerWeaponsComponent ??= GetComponent<PlayerWeapons>();
            IronsightsComponent ??= GetComponent<Ironsights>();
        }

        /// <summary>Whether a zoom request is being held and may zoom now.</summary>
        public bool requestActive
        {
            get
            {
                if (InputComponent == null || !InputComponent.zoomHold) return false;
                var rifle = PlayerWeaponsComponent != null ? PlayerWeaponsComponent.CurrentWeaponBehaviorComponent : null;
                if (rifle != null && !rifle.canZoom) return false;
                return IronsightsComponent == null || !IronsightsComponent.reloading;
            }
        }

        public override void Update()
        {
            if (FPSPlayerComponent == null) return;
            bool on = requestActive;
            if (on && !_requestOn)
            {
                _requestOn = true;
                zoomStart = Time.time;
                FPSPlayerComponent.zoomed = !FPSPlayerComponent.zoomed;
            }
            else if (!on && _requestOn)
            {
                _requestOn = false;
                zoomEnd = Time.time;
                if (zoomEnd - zoomStart > zoomDelay * Time.timeScale) FPSPlayerComponent.zoomed = false;
            }
        }
    }
}
