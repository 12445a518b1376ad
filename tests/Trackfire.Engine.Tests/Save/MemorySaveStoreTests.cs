namespace Trackfire.Engine.Tests.Save;

public sealed class MemorySaveStoreTests : SaveStoreContractTests
{
    protected override ISaveStore Open() => new MemorySaveStore();

    // Nothing outlives the process, so the next "launch" is the same store.
    protected override ISaveStore Reopen() => Store;
}
