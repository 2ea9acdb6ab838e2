namespace Vantage.Engine
{
    /// <summary>The built-in shapes, sized as level designers expect: a unit cube, a sphere of radius 0.5, a 2 m tall cylinder and capsule, a 10 m plane and a unit quad.</summary>
    public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }
}
