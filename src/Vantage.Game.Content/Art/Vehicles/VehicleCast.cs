using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The people who ride in and fight round the vehicles, made outside the kit's walkers and
    /// put into the level's cast the same way: in the character list, their death reported to
    /// the manager.
    /// </summary>
    public static class VehicleCast
    {
        /// <summary>Adds a character to the level's cast under <paramref name="parent"/>, keeping its world pose.</summary>
        public static CharacterBehaviour Enlist(this LevelKit kit, CharacterBehaviour character, string role, PersonLook look, Transform? parent = null)
        {
            ArgumentNullException.ThrowIfNull(kit);
            ArgumentNullException.ThrowIfNull(character);
            if (parent != null) character.transform.SetParent(parent, true);
            var member = character.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = role;
            if (kit.manager != null) character.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            kit.script._characters.Add(character.gameObject);
            return character;
        }

        /// <summary>
        /// A person sitting at the wheel (or beside it), moving with the car, on the layer given;
        /// seated from the start. He is not in the cast: nobody alerts or counts him.
        /// </summary>
        public static CharacterBehaviour SeatIn(CarRig car, PersonLook look, CharacterTypeEnum type, int layer, string name, bool passengerSide = false)
        {
            ArgumentNullException.ThrowIfNull(car);
            var c = PersonFactory.CreateCharacter(look, type, layer, name);
            c.transform.SetParent(passengerSide ? car.passengerSeat : car.driverSeat, false);
            c.transform.localPosition = Vector3.Zero;
            c.transform.localRotation = Quaternion.Identity;
            c.startAnimState = CharacterAnimEnum.Driving;
            c._deathAnimState = CharacterAnimEnum.DrivingDeath;
            HoldPose(c, CharacterAnimEnum.Driving);
            return c;
        }

        /// <summary>The pose a person shows by himself, before anything plays a clip on him.</summary>
        public static void HoldPose(CharacterBehaviour c, CharacterAnimEnum pose)
        {
            var anim = c.GetComponent<Animation>();
            var clip = anim != null ? anim.GetClip(pose.ToString()) : null;
            if (anim == null || clip == null) return;
            anim.clip = clip;
            anim.playAutomatically = true;
        }
    }
}
