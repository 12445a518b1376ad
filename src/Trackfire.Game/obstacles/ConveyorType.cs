namespace Brisko.Obstacle;

/// <summary>Which way a conveyor pushes the runner.</summary>
public enum ConveyorType
{
    Forward = 0,
    Backward = 1,
}
