using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.Scope;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Rigs
{
    /// <summary>
    /// Gives the player rig its look: a look root that turns with the drags (the drag relay and
    /// the look controller), under it the breathing pivot that sways while the scope is up, and
    /// the world camera on that pivot; on the player object the zoom toggle and the desktop
    /// controls.
    /// </summary>
    public static class LookRigInstaller
    {
        public const string LookRootName = "LookRoot";
        public const string BreathPivotName = "BreathPivot";

        /// <param name="player">The object with <see cref="FPSPlayer"/> and <see cref="InputControl"/>.</param>
        /// <param name="worldCamera">The world camera; it keeps its place and is moved under the breathing pivot.</param>
        /// <param name="limits">Look limits per level, or empty for ±360° yaw and ±85° pitch.</param>
        public static TouchScriptNavy Install(GameObject player, Camera worldCamera, SmoothMouseLook.Constraint[]? limits = null)
        {
            ArgumentNullException.ThrowIfNull(player);
            ArgumentNullException.ThrowIfNull(worldCamera);
            var cam = worldCamera.transform;
            var parent = cam.parent;

            var lookRoot = new GameObject(LookRootName);
            lookRoot.transform.SetParent(parent, false);
            lookRoot.transform.localPosition = cam.localPosition;
            lookRoot.transform.localRotation = cam.localRotation;

            var pivot = new GameObject(BreathPivotName);
            pivot.transform.SetParent(lookRoot.transform, false);
            BreathClip.AddTo(pivot);

            cam.SetParent(pivot.transform, false);
            cam.localPosition = Vector3.Zero;
            cam.localRotation = Quaternion.Identity;

            var look = lookRoot.AddComponent<SmoothMouseLook>();
            if (limits != null) look.constraint = limits;
            var relay = lookRoot.AddComponent<TouchScriptNavy>();
            relay.smoothMouseLook = look;
            relay.FPSPlayerComponent = player.GetComponent<FPSPlayer>();
            relay.inputControl = player.GetComponent<InputControl>();
            look.playerObj = player;
            look.InputComponent = relay.inputControl;

            if (player.GetComponent<ZoomToggle>() == null) player.AddComponent<ZoomToggle>();
            var desktop = player.GetComponent<DesktopControls>() ?? player.AddComponent<DesktopControls>();
            desktop.touchScriptNavy = relay;
            return relay;
        }
    }
}
