namespace Vantage.Game.Core.Characters
{
    /// <summary>The wheel turner of a car: a dead driver stops the wheels.</summary>
    public interface IVehicleWheels
    {
        bool isActive { get; set; }
    }
}
