using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Cast
{
    /// <summary>Straps a bomb to a scripted character: it must then be killed by a head shot, or the bomb goes off as he falls.</summary>
    public static class WornBomb
    {
        public const string Name = "Worn Bomb";

        public static ExplosiveObject Attach(CharacterBehaviour bomber, float radius = 7f, float damage = 250f)
        {
            var torso = bomber.transform.FindDeep(nameof(PersonJoint.Torso)) ?? bomber.transform;
            var go = new GameObject(Name);
            go.transform.SetParent(torso, false);
            go.transform.localPosition = new Vector3(0f, 0.25f, 0f);
            var bomb = go.AddComponent<ExplosiveObject>();
            bomb.blastRadius = radius;
            bomb.blastDamage = damage;
            go.SetActive(false);
            bomber.explosiveObject = bomb;
            bomber.HeadshotKill = true;
            bomber._bombDeathAnimState = CharacterAnimEnum.flying_back_death;
            return bomb;
        }
    }
}
