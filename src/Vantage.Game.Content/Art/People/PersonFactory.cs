using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// Builds a low-poly person from shared meshes: hips, torso, head, arms with forearms and
    /// hands, legs with shins and feet, plus hair, head wear, a carried item and a shoulder
    /// light as the look asks, at most <see cref="MaxRenderers"/> renderers. The head carries a
    /// capsule tagged "Head", the hips one tagged "Flesh" that covers the body; every part is
    /// on the layer given (15 for people who may take the kill shot, 30 for those who never do).
    /// An animation player with every person clip sits on the root, idling by default.
    /// </summary>
    public static class PersonFactory
    {
        public const int KillShotLayer = 15;
        public const int NoKillShotLayer = 30;
        public const int MaxRenderers = 16;

        /// <summary>Builds the body alone: no character or damage component.</summary>
        public static GameObject Create(PersonLook look, int layer = KillShotLayer, string name = "Person", Transform? parent = null)
        {
            ArgumentNullException.ThrowIfNull(look);
            if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a person's layer must be 0..31 (15 or 30 for characters)");

            var root = new GameObject(string.IsNullOrEmpty(name) ? "Person" : name) { layer = layer };
            if (parent is not null) root.transform.SetParent(parent, false);
            var shadow = root.AddComponent<BlobShadow>();
            shadow.width = 1.2f;
            shadow.length = 1.0f;
            shadow.strength = 0.85f;

            var joints = new Transform[PersonRig.JointCount];
            for (int i = 0; i < joints.Length; i++)
            {
                var joint = (PersonJoint)i;
                var go = new GameObject(PersonRig.NameOf(joint)) { layer = layer };
                var p = PersonRig.ParentOf(joint);
                go.transform.SetParent(p is null ? root.transform : joints[(int)p.Value], false);
                go.transform.localPosition = PersonRig.OffsetOf(joint, look.build);
                joints[i] = go.transform;
            }

            Transform J(PersonJoint j) => joints[(int)j];
            bool jacket = look.longSleeves;
            Color arms = jacket ? look.top : look.skin;

            int renderers = 0;
            void Draw(Transform t, Mesh mesh, Material material)
            {
                var r = t.gameObject.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = material;
                renderers++;
            }
            Transform Child(Transform parentJoint, string childName)
            {
                var go = new GameObject(childName) { layer = layer };
                go.transform.SetParent(parentJoint, false);
                return go.transform;
            }

            Draw(J(PersonJoint.Torso), PersonMeshes.Torso(look.build, jacket, look.cut), PersonMaterials.For(look.top));
            Draw(J(PersonJoint.Head), PersonMeshes.Head(), PersonMaterials.For(look.skin));
            foreach (var (arm, fore, hand) in new[] { (PersonJoint.ArmL, PersonJoint.ForearmL, PersonJoint.HandL), (PersonJoint.ArmR, PersonJoint.ForearmR, PersonJoint.HandR) })
            {
                Draw(J(arm), PersonMeshes.UpperArm(jacket), PersonMaterials.For(look.top));
                Draw(J(fore), PersonMeshes.Forearm(), PersonMaterials.For(arms));
                Draw(J(hand), PersonMeshes.Hand(), PersonMaterials.For(look.skin));
            }
            foreach (var (thigh, shin, foot) in new[] { (PersonJoint.LegL, PersonJoint.ShinL, PersonJoint.FootL), (PersonJoint.LegR, PersonJoint.ShinR, PersonJoint.FootR) })
            {
                Draw(J(thigh), PersonMeshes.Thigh(look.build), PersonMaterials.For(look.trousers));
                Draw(J(shin), PersonMeshes.Shin(), PersonMaterials.For(look.trousers));
                Draw(J(foot), PersonMeshes.Foot(), PersonMaterials.For(look.shoes));
            }

            // The extras in the order a player misses them least when the budget runs out: hair under a cap goes first.
            var wear = PersonMeshes.Wear(look.headWear);
            if (wear is not null) Draw(Child(J(PersonJoint.Head), "HeadWear"), wear, PersonMaterials.For(look.headWearColor));
            var item = PersonMeshes.Item(look.item);
            if (item is not null)
            {
                var holder = PersonMeshes.OnBack(look.item) ? J(PersonJoint.Torso) : J(PersonJoint.HandR);
                Draw(Child(holder, "Item"), item, PersonMaterials.For(look.itemColor));
            }
            if (look.shoulderLight && renderers < MaxRenderers)
                Draw(Child(J(PersonJoint.Torso), "ShoulderLight"), PersonMeshes.ShoulderLight(), PersonMaterials.Glowing(PersonPalette.PoliceLight));
            var hair = look.hairVisible ? PersonMeshes.Hair(look.hairStyle) : null;
            if (hair is not null && renderers < MaxRenderers) Draw(Child(J(PersonJoint.Head), "Hair"), hair, PersonMaterials.For(look.hair));

            AddHitZones(J(PersonJoint.Hips), J(PersonJoint.Head));
            foreach (var limb in new[] { PersonJoint.ArmL, PersonJoint.ForearmL, PersonJoint.ArmR, PersonJoint.ForearmR,
                         PersonJoint.LegL, PersonJoint.ShinL, PersonJoint.LegR, PersonJoint.ShinR })
                AddLimbZone(J(limb));

            var anim = root.AddComponent<Animation>();
            PersonClips.AddTo(anim);
            return root;
        }

        /// <summary>
        /// A person who is a scripted character: body, damage, an optional path mover (switched
        /// off until the character is started) and the character component, its death reaction
        /// bound to the death event. The scene still binds the gameplay controller's handler.
        /// </summary>
        public static CharacterBehaviour CreateCharacter(PersonLook look, CharacterTypeEnum type, int layer = KillShotLayer, string name = "Character", PathManager? path = null)
        {
            var root = Create(look, layer, name);
            root.AddComponent<VornCharacterDamage>();
            if (path is not null)
            {
                var mover = root.AddComponent<PathMover>();
                mover.pathContainer = path;
                mover.moveToPath = true;
                mover.turnSpeed = 360f;
                mover.enabled = false;
            }
            // Added last, so that it finds the damage component, the player and the mover when it wakes.
            var character = root.AddComponent<CharacterBehaviour>();
            character.type = type;
            character.characterDmgScript!.OnDie.AddListener(character.VornCharacterDamage_onDie);
            if (type is CharacterTypeEnum.CIVILIANFEMALE or CharacterTypeEnum.POLICE && look.build == BodyBuild.Female)
                character._runAnimState = CharacterAnimEnum.Girl_normal_run_inPlace;
            return character;
        }

        /// <summary>
        /// A body capsule fitted to a limb's own mesh, so that an arm or a striding leg that
        /// leaves the body capsule is still hit where it is seen. It counts as the body.
        /// </summary>
        private static void AddLimbZone(Transform limb)
        {
            var mesh = limb.GetComponent<MeshRenderer>()?.mesh;
            if (mesh is null) return;
            var b = mesh.bounds;
            var size = b.size;
            int axis = size.Y >= size.X && size.Y >= size.Z ? 1 : size.X >= size.Z ? 0 : 2;
            var zone = limb.gameObject.AddComponent<CapsuleCollider>();
            zone.center = b.center;
            zone.direction = axis;
            float across = axis switch { 0 => MathF.Max(size.Y, size.Z), 1 => MathF.Max(size.X, size.Z), _ => MathF.Max(size.X, size.Y) };
            zone.radius = across * 0.5f;
            zone.height = axis switch { 0 => size.X, 1 => size.Y, _ => size.Z };
            limb.gameObject.tag = PersonRig.FleshTag;
        }

        private static void AddHitZones(Transform hips, Transform head)
        {
            // The body capsule rides on the hips so it falls with the body; the head is the first
            // capsule under the hips' first child (the torso), as the kill-shot bullet looks for it.
            var flesh = hips.gameObject.AddComponent<CapsuleCollider>();
            flesh.center = new Vector3(0, -0.17f, 0);
            flesh.radius = 0.2f;
            flesh.height = 1.45f;
            flesh.direction = 1;
            hips.gameObject.tag = PersonRig.FleshTag;

            var skull = head.gameObject.AddComponent<CapsuleCollider>();
            skull.center = new Vector3(0, 0.15f, 0.01f);
            skull.radius = 0.13f;
            skull.height = 0.32f;
            skull.direction = 1;
            head.gameObject.tag = PersonRig.HeadTag;
        }
    }
}
