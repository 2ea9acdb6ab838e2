using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon.Laser;

namespace Vantage.Game.Content.Cast
{
    /// <summary>
    /// An enemy sniper who paints the player with a laser sight: a scripted enemy on the
    /// kill-shot layer who starts in his aiming pose, his rifle's muzzle carrying the laser
    /// holder, the laser (a thin red beam with a glow at the muzzle) and the aim points it
    /// will hang in front of the player's eyes when he starts to shoot.
    /// </summary>
    public static class LaserSniperFactory
    {
        public const string HolderName = "Laser Holder";
        public const string LaserName = "Laser Sight";
        public const string AimPointsName = "Aim Points";

        /// <summary>Where the rifle's muzzle is on the rifle a person holds.</summary>
        public static readonly Vector3 MuzzleOnRifle = new(0f, -0.032f, 0.8f);

        /// <summary>How far in front of the player's eyes the aim points hang.</summary>
        public static readonly Vector3 AimDepth = new(0f, -0.05f, 4.5f);

        public static readonly Color BeamColour = new(1f, 0.09f, 0.06f, 1f);

        // Spread round the view, none named with a "1", so that once on its mark the laser keeps to the first.
        private static readonly (string name, Vector3 at)[] _aimPoints =
        {
            ("Aim Left High", new Vector3(-1.3f, 0.55f, 0f)),
            ("Aim Right Low", new Vector3(1.25f, -0.5f, 0f)),
            ("Aim Right High", new Vector3(0.95f, 0.75f, 0f)),
            ("Aim Left Low", new Vector3(-1.05f, -0.65f, 0f)),
        };

        /// <summary>A sniper whose laser converges in <paramref name="convergeSeconds"/>; without <paramref name="mainCam"/> the player's camera is found when the laser starts.</summary>
        public static CharacterBehaviour Create(string name, Transform? mainCam, PersonLook? look = null, float convergeSeconds = 20f)
        {
            var sniper = PersonFactory.CreateCharacter(look ?? PersonLooks.Sniper(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, name);
            sniper.startAnimState = CharacterAnimEnum.Shoot;
            sniper._alertAnimState = CharacterAnimEnum.Shoot;
            sniper._deathAnimState = CharacterAnimEnum.falling_back_death;
            sniper.isLaserEnemy = true;

            // In the aiming pose from the start, so that the laser leaves from where the muzzle points.
            var anim = sniper.GetComponent<Animation>();
            if (anim != null && anim.Play(nameof(CharacterAnimEnum.Shoot))) anim.Sample();
            var rifle = sniper.transform.FindDeep("Item") ?? sniper.transform.FindDeep(nameof(PersonJoint.HandR)) ?? sniper.transform;

            var holder = new GameObject(HolderName);
            holder.transform.SetParent(rifle, false);
            holder.transform.localPosition = MuzzleOnRifle;
            var firing = holder.AddComponent<StartFiring>();
            firing.parent = holder.transform;
            firing.mainCamTransform = mainCam;
            firing.laserHandler = BuildLaser(holder.transform, mainCam, convergeSeconds);
            sniper.startFiringLaser = firing;
            return sniper;
        }

        private static LaserScopeCSharp BuildLaser(Transform holder, Transform? mainCam, float convergeSeconds)
        {
            var go = new GameObject(LaserName);
            go.transform.SetParent(holder, false);
            var line = go.AddComponent<LineRenderer>();
            line.useWorldSpace = false;
            line.positionCount = 2;
            // Wide at the far end and fine at the near one, so that it shows about as thick all the way.
            line.SetWidth(0.3f, 0.012f);
            line.SetColors(BeamColour, BeamColour);
            line.sharedMaterial = new Material("Particles/Additive") { name = "Laser Beam", color = Color.white, unlit = true, renderMode = MaterialRenderMode.Additive };
            line.castShadows = false;
            line.enabled = false;

            var laser = go.AddComponent<LaserScopeCSharp>();
            laser.lineRenderer = line;
            laser.mainCamTransform = mainCam;
            laser.PlayerHitSpawnPointsConvergeSpeed = convergeSeconds;
            laser.muzzleGlow = BuildGlow(go.transform);

            var hitting = new GameObject("Laser Hit Position");
            hitting.transform.SetParent(go.transform, false);
            hitting.transform.localPosition = AimDepth;
            laser.positionOfLaserHitting = hitting.transform;

            var points = new GameObject(AimPointsName);
            points.transform.SetParent(go.transform, false);
            foreach (var (pointName, at) in _aimPoints)
            {
                var p = new GameObject(pointName);
                p.transform.SetParent(points.transform, false);
                p.transform.localPosition = at;
            }
            laser.PlayerHitSpawnPoints = points.transform;
            return laser;
        }

        private static GameObject BuildGlow(Transform laser)
        {
            var glow = new GameObject("Muzzle Glow");
            glow.transform.SetParent(laser, false);
            // Small enough to sit at the muzzle beside the man, not over him: through the scope at
            // night he must show as a figure next to the glow, lit red down one side by it.
            Sphere(glow.transform, "Core", 0.12f, new Color(1f, 0.3f, 0.2f, 1f));
            Sphere(glow.transform, "Halo", 0.42f, new Color(0.75f, 0.05f, 0.03f, 0.3f));
            var light = glow.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.12f, 0.08f);
            light.range = 4f;
            light.intensity = 2.2f;
            glow.SetActive(false);
            return glow;
        }

        private static void Sphere(Transform parent, string name, float size, Color colour)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localScale = new Vector3(size, size, size);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere);
            r.sharedMaterial = new Material("Particles/Additive") { name = "Laser Glow " + name, color = colour, unlit = true, renderMode = MaterialRenderMode.Additive };
            r.castShadows = false;
        }
    }
}
