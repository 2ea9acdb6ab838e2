/*
 * Defines plain data records: a Weapon holds its texts and an array of Attributes, in which the
 * position is the upgrade level. An Attributes object cannot change after construction, so one
 * instance can be shared, and adding two gives a third.
 */
using System;

namespace Vantage.Game.Core.State
{
    /// <summary>The records of the weapon catalogue: a rifle and its attributes per upgrade level.</summary>
    public static class WeaponModel
    {
        [Serializable]
        public class Weapon
        {
            public string id = "";
            public string name = "";
            public string description = "";

            /// <summary>One element per upgrade level.</summary>
            public Attributes[] weaponAtributes = Array.Empty<Attributes>();

            public override string ToString() =>
                "ID : " + id + "\nName : " + name + "\nDescription : " + description + "\n" + weaponAtributes + "\n";
        }

        [Serializable]
        public class Attributes
        {
            /// <summary>
            /// Set only during construction and read through the upper-case properties below.
            /// </summary>
            private readonly float zoom;
            private readonly float range;
            private readonly float fireRate;
            private readonly float clipSize;
            private readonly int price;

            /// <summary>
            /// Leaves all five values at zero, which makes the result a neutral operand for the +
            /// operator.
            /// </summary>
            public Attributes() { }

            public Attributes(float zoom, float range, float fireRate, float clipSize, int price)
            {
                this.zoom = zoom;
                this.range = range;
                this.fireRate = fireRate;
                this.clipSize = clipSize;
                this.price = price;
            }

            public float ZOOM => zoom;
            public float RANGE => range;
            public float FIRERATE => fireRate;
            public float CLIPSIZE => clipSize;
            public int PRICE => price;

            /// <summary>Adds every attribute, range and fire rate included.</summary>
            public static Attributes operator +(Attributes a, Attributes b)
            {
                // Either operand being null throws here, naming the parameter, before any field is
                // read.
                ArgumentNullException.ThrowIfNull(a);
                ArgumentNullException.ThrowIfNull(b);
                // Builds a new object and leaves both operands unchanged; for example, prices 100
                // and 50 give a price of 150.
                return new Attributes(a.zoom + b.zoom, a.range + b.range, a.fireRate + b.fireRate, a.clipSize + b.clipSize, a.price + b.price);
            }
        }
    }
}
