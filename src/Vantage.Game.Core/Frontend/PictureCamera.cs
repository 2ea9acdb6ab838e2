using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// A camera that takes one picture into its target and then rests: it switches itself off
    /// once the host has filled the picture, so a still costs one frame, not every frame.
    /// </summary>
    public class PictureCamera : Behaviour
    {
        public Camera? view;

        [NonSerialized] private int _versionAtStart = -1;

        public override void Start()
        {
            if (view != null && view.targetTexture != null) _versionAtStart = view.targetTexture.version;
        }

        public override void Update()
        {
            if (view == null || view.targetTexture == null) return;
            if (view.targetTexture.version != _versionAtStart) view.enabled = false;
        }
    }
}
