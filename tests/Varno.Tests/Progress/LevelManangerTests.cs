/*
 * Checks which game modes are unlocked, how that list is stored under one preference key, and how
 * a damaged list is read back. The tests share the LevelMananger of the host that ProgressTest
 * starts, so each begins with only id 0 unlocked and no key stored. Unlocked goes through
 * HasUnlock and gives the ids in row order, while the stored text keeps the order of unlocking, so
 * the two can differ for the same set.
 */
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

public sealed class LevelManangerTests : ProgressTest
{
    private const string KEY = "Varno_LevelUnlockKey";

    private static void UnlockAll()
    {
        // Ids that are already unlocked are left where they stand, so the missing ones are
        // appended in row order.
        foreach (var level in LevelMananger.Instance.Levels) LevelMananger.Instance.UnLock(level.Id);
    }

    private static string Unlocked() =>
        string.Join(",", LevelMananger.Instance.Levels.Where(level => LevelMananger.Instance.HasUnlock(level.Id)).Select(level => level.Id));

    [Theory]
    [InlineData(Varno_GameModeId.Classic, 0, "Classic Mode", 0)]
    [InlineData(Varno_GameModeId.Bigger, 1, "Bigger Mode", 50)]
    [InlineData(Varno_GameModeId.Bomb, 2, "Bomb Mode", 150)]
    public void EachModeHasOneRowWithItsPrice(Varno_GameModeId mode, int id, string name, int price)
    {
        var row = LevelMananger.Instance.GetLevel(mode);

        Assert.NotNull(row);
        Assert.Equal((id, mode, name, price), (row.Id, row.GameModeId, row.Name, row.Price));
        Assert.Same(row, LevelMananger.Instance.Levels[id]);
    }

    [Fact]
    public void UnlocksAreStoredInTheirOrderAfterTheSubscribersHearOfThem()
    {
        var heard = new List<(int Id, string? Stored)>();
        // Records what is stored at the moment of the event: the first unlock finds no key and the
        // second finds "0,2" without the 1, so the event precedes the save.
        LevelMananger.Instance.UnlockHandler += id => heard.Add((id, Preferences.HasKey(KEY) ? Preferences.GetString(KEY) : null));
        Assert.Equal("0", Unlocked());

        LevelMananger.Instance.UnLock(2);
        Assert.Equal("0,2", Preferences.GetString(KEY));
        LevelMananger.Instance.UnLock(1);
        Restart();

        Assert.Equal([(2, null), (1, "0,2")], heard);
        Assert.Equal("0,2,1", Preferences.GetString(KEY));
        Assert.Equal("0,1,2", Unlocked());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void UnlockingAnUnlockedIdOrOneWithNoRowRaisesAndStoresNothing(int id)
    {
        var heard = new List<int>();
        LevelMananger.Instance.UnlockHandler += heard.Add;

        LevelMananger.Instance.UnLock(id);

        Assert.Empty(heard);
        Assert.False(Preferences.HasKey(KEY));
        Assert.Equal("0", Unlocked());
        // Id 0 is already unlocked and passes silently; 3 and -1 have no row and log one warning
        // each.
        Assert.Equal(id == 0 ? 0 : 1, Host.Log.Warnings.Count(entry => entry.Message.StartsWith("LevelMananger:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// For "2,2,0" the repeated 2 is dropped and the order kept, so unlocking the rest stores
    /// "2,0,1". In "0,7,1" the 7 has no row, and in "0, 1" the space costs the second entry its
    /// place.
    /// </summary>
    [Theory]
    [InlineData("0,2", "0,2", "0,2,1", false)]
    [InlineData("0,x,2", "0,2", "0,2,1", true)]
    [InlineData("0,7,1", "0,1", "0,1,2", true)]
    [InlineData("2,2,0", "0,2", "2,0,1", true)]
    [InlineData("0,,1", "0,1", "0,1,2", true)]
    [InlineData("0, 1", "0", "0,1,2", true)]
    [InlineData("", "0", "0,1,2", true)]
    [InlineData("junk", "0", "0,1,2", true)]
    public void AStoredUnlockListKeepsItsLevelIdsInOrderAndDropsTheRestWithOneWarning(
        string stored, string unlocked, string storedAfterUnlockingAll, bool warns)
    {
        StoreAndRestart(() => Preferences.SetString(KEY, stored));

        Assert.Equal(unlocked, Unlocked());
        Assert.Equal(warns ? 1 : 0, Host.Log.Warnings.Count(entry => entry.Message.StartsWith("LevelMananger:", StringComparison.Ordinal)));
        UnlockAll();
        Assert.Equal(storedAfterUnlockingAll, Preferences.GetString(KEY));
    }
}
