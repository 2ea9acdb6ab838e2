/*
 * Joins two scene objects with a line by copying their positions into the renderer on each update,
 * and does nothing while either object or the line is unset.
 */
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.Laser
{
    /// <summary>A line drawn every frame between two objects of the scene.</summary>
    public class SniperLineDrawing : Behaviour
    {
        public GameObject? gameObject1;
        public GameObject? gameObject2;
        public LineRenderer? line;
        public Vector3 _centreInWorld;

        public override void Awake()
        {
            var cam = Camera.main;
            if (cam != null) _centreInWorld = cam.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f));
            Debug.Log("_centreInWorld" + _centreInWorld);
        }

        public override void Update()
        {
            if (gameObject1 == null || gameObject2 == null || line == null) return;
            // Points 0 and 1 must exist before they are set; a line that already has more points
            // keeps its count.
            if (line.positionCount < 2) line.positionCount = 2;
            line.SetPosition(0, gameObject1.transform.position);
            line.SetPosition(1, gameObject2.transform.position);
        }
    }
}
