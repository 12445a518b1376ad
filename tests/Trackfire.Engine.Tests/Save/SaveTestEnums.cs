namespace Trackfire.Engine.Tests.Save;

internal enum Fruit
{
    Apple,
    Pear,
    Plum,
}

internal enum Colour
{
    Red,
    Green,
    Blue,
}

internal enum SmallCode : byte
{
    None,
    High = 200,
}

internal enum Signed : sbyte
{
    Low = -3,
    Zero = 0,
}

internal enum Huge : long
{
    Far = long.MaxValue - 1,
}

internal enum Unsigned : ulong
{
    Top = ulong.MaxValue,
}

/// <summary>An enum without a zero member still reads as zero when absent.</summary>
internal enum FromOne
{
    One = 1,
    Two = 2,
}
