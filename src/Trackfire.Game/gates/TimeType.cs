namespace Brisko.Gate;

/// <summary>The unit a year-counting gate counts in.</summary>
public enum TimeType
{
    Day = 0,
    Month = 1,
    Year = 2,
}
