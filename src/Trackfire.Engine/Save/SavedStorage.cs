namespace Trackfire.Engine;

/// <summary>How a saved value is held: it maps to the SQLite storage class of the value column.</summary>
internal enum SavedStorage : byte
{
    Integer,
    Real,
    Text,
    Floats,
}
