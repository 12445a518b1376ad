namespace Pelmora.SaveManager;

/// <summary>One persisted value: its key, its stored type and what a reader gets while the key is absent.</summary>
public sealed record SaveKey(string Key, Type Type, object? Default, string Meaning);
