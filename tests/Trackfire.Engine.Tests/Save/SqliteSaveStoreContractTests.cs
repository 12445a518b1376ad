/*
 * Runs the shared contract against SqliteSaveStore, with one temporary folder per test so that a
 * reopened store finds its file.
 */
namespace Trackfire.Engine.Tests.Save;

public sealed class SqliteSaveStoreContractTests : SaveStoreContractTests
{
    private TempFolder? folder;

    protected override ISaveStore Open()
    {
        folder ??= new TempFolder();
        return new SqliteSaveStore(folder.Path);
    }

    protected override ISaveStore Reopen()
    {
        Store.Dispose();
        return Open();
    }

    public override void Dispose()
    {
        // Closes the database before its folder is deleted.
        base.Dispose();
        folder?.Dispose();
    }
}
