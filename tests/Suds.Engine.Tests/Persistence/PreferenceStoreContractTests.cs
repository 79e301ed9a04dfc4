/*
 * Holds the memory store and the file store to the same behaviour, so that one can stand in for
 * the other. Each test runs once per name in Stores, and Create turns the name into a store.
 */
namespace Suds.Engine.Tests.Persistence;

public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// File stores to close at the end; a memory store is not added.
    /// </summary>
    private readonly List<IDisposable> _opened = [];

    public static TheoryData<string> Stores => ["memory", "file"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeyGivesTheDefault(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("Money"));
        Assert.Equal(7, store.GetInt("Money", 7));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SetIsVisibleToTheNextGet(string kind)
    {
        var store = Create(kind);

        store.SetInt("Money", 120);
        store.SetInt("Money", -5);
        store.SetInt("SpeedLevel", 2);

        Assert.True(store.HasKey("Money"));
        Assert.Equal(-5, store.GetInt("Money", 0));
        Assert.Equal(2, store.GetInt("SpeedLevel", 0));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("money"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SnapshotHoldsEveryKeyAndStaysAsTaken(string kind)
    {
        var store = Create(kind);
        store.SetInt("Money", 120);
        store.SetInt("SpeedLevel", 2);

        var snapshot = store.Snapshot();
        // Changed after the snapshot, which must still show 120.
        store.SetInt("Money", 0);

        Assert.Equal(new Dictionary<string, int> { ["Money"] = 120, ["SpeedLevel"] = 2 }, snapshot);
    }

    public void Dispose()
    {
        // Stores close before the folder is deleted, since closing one can still write into it.
        _opened.ForEach(store => store.Dispose());
        _folder.Dispose();
    }

    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferenceStore();
        }

        var store = new FilePreferenceStore(_folder.File("prefs.json"), TextWriter.Null);
        _opened.Add(store);
        return store;
    }
}
