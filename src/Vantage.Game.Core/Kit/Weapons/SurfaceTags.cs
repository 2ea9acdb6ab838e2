namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>The surface tags of colliders, which choose what a bullet's impact looks like.</summary>
    public static class SurfaceTags
    {
        public const string Head = "Head";
        public const string Flesh = "Flesh";
        public const string Water = "Water";
        public const string Dirt = "Dirt";
        public const string Metal = "Metal";
        public const string Wood = "Wood";
        public const string Glass = "Glass";
        public const string Stone = "Stone";

        public static bool IsFlesh(string tag) => tag == Flesh || tag == Head;
    }
}
