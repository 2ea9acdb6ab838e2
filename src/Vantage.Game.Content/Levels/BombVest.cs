using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// A suicide bomber's vest, plain to see through the scope: an olive vest over his jacket
    /// with a band of red charges across the chest and the back. It is only worn, never hit:
    /// it has no collider, so a shot at his chest meets his body. The bomb itself is the kit's
    /// worn charge, which goes off if he dies any way but by a head shot.
    /// </summary>
    internal static class BombVest
    {
        public const string Name = "Bomb Vest";

        public static readonly Color Vest = new(0.30f, 0.34f, 0.14f);
        public static readonly Color Charge = new(0.86f, 0.10f, 0.08f);

        public static ExplosiveObject Dress(CharacterBehaviour bomber)
        {
            var bomb = WornBomb.Attach(bomber);
            var torso = bomber.transform.FindDeep(nameof(PersonJoint.Torso)) ?? bomber.transform;
            var b = new CityMeshBuilder();
            b.Box(new Vector3(0f, 0.19f, 0f), new Vector3(0.47f, 0.4f, 0.31f), Vest, Vest);
            for (int i = 0; i < 5; i++)
            {
                float x = -0.16f + i * 0.08f;
                b.Box(new Vector3(x, 0.19f, 0.175f), new Vector3(0.07f, 0.3f, 0.06f), Charge, Charge);
                b.Box(new Vector3(x, 0.19f, -0.175f), new Vector3(0.07f, 0.3f, 0.06f), Charge, Charge);
            }
            b.Box(new Vector3(0f, 0.33f, 0.2f), new Vector3(0.42f, 0.03f, 0.02f), PersonPalette.Black);
            var go = new GameObject(Name) { layer = bomber.gameObject.layer };
            go.transform.SetParent(torso, false);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = b.ToMesh(Name);
            r.sharedMaterial = VehicleMaterials.Solid;
            r.castShadows = false;
            return bomb;
        }
    }
}
