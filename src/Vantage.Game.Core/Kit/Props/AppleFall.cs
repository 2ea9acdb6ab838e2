using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>Fruit on a branch (or anything hung up) that drops when it is shot.</summary>
    public class AppleFall : Behaviour, IDamageableProp
    {
        public bool fallen;

        public void ApplyDamage(float damage)
        {
            if (fallen || !(damage > 0f)) return;
            fallen = true;
            var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
            body.isKinematic = false;
            body.useGravity = true;
        }
    }
}
