/*
 * Pins down how the profile's resource ledger, the list saveInfo.resourceInfo, is read and
 * changed. An entry is found by three keys that must match exactly, and adding to a key that
 * exists raises its values instead of appending a second entry. Most cases go through
 * AddResources, SubResources and GetResources on a fresh fixture; one calls AddValue on a bare
 * entry.
 */
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class ResourceLedgerTests
{
    [Fact]
    public void ReadingAMissingKeyGivesADetachedZeroEntry()
    {
        using var f = new ProfileFixture();
        // The zero entry is returned without being put in the list, so a lookup alone doesn't grow
        // the save.
        NGResourceInfo adsRemove = f.Profile.GetResources(4, -1, -1);
        Assert.Equal(0, adsRemove.Value1);
        Assert.Empty(f.Profile.saveInfo.resourceInfo);
    }

    [Fact]
    public void AddingTheSameKeyTwiceMergesIntoOneEntryAndWritesTheFile()
    {
        using var f = new ProfileFixture();
        f.Profile.AddResources(1, -1, -1, 50);
        f.Profile.AddResources(1, -1, -1, 50);
        NGResourceInfo elixir = Assert.Single(f.Profile.saveInfo.resourceInfo);
        Assert.Equal(100, elixir.Value1);
        Assert.Contains("\"Value1\":100", File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void SpeedKeysDifferByTheirSecondKeyAndMinusOneIsNoWildcard()
    {
        using var f = new ProfileFixture();
        f.Profile.AddResources(3, 3, -1, 1);
        f.Profile.AddResources(3, 4, -1, 1);
        Assert.Equal(2, f.Profile.saveInfo.resourceInfo.Count);
        // -1 is compared like any other value, so it finds neither the entry with 3 nor the one
        // with 4.
        Assert.Equal(0, f.Profile.GetResources(3, -1, -1).Value1);
    }

    [Fact]
    public void SubtractingHasNoLowerBoundAndAMissingKeyIsLeftAlone()
    {
        using var f = new ProfileFixture();
        // Adding 0 still creates the entry, which lets the subtraction below take it to -1; type 2
        // has no entry, and subtracting from it creates none.
        f.Profile.AddResources(6, -1, -1, 0);
        f.Profile.SubResources(6, -1, -1, 1);
        f.Profile.SubResources(2, -1, -1, 1);
        Assert.Equal(-1, f.Profile.GetResources(6, -1, -1).Value1);
        Assert.Single(f.Profile.saveInfo.resourceInfo);
    }

    [Fact]
    public void AddValueWithAnotherKeyChangesNothing()
    {
        var entry = new NGResourceInfo(1, -1, -1, 5, 1, 1, DateTime.MinValue);
        NGResourceInfo result = entry.AddValue(new NGResourceInfo(2, -1, -1, 7, 7, 7, DateTime.MinValue));
        Assert.Same(entry, result);
        Assert.Equal("Type1(1), Type2(-1), Type3(-1), Value1(5), Value2(1), Value3(1)", entry.ToString());
    }

    [Fact]
    public void AShopGrantMergesIntoTheLedgerThroughItsEntry()
    {
        using var f = new ProfileFixture();
        var grant = new ShopGoodsInfo { ResourceType1 = 5, ResourceType2 = -1, ResourceType3 = -1, ResourceValue1 = 2, ResourceValue2 = 0, ResourceValue3 = 0 };
        f.Profile.AddResources(grant.GetInfo());
        f.Profile.AddResources(grant.GetInfo());
        // Two grants of 2 make 4, found under the same key that the shop row gives as the plain
        // number 5.
        Assert.Equal(4, f.Profile.GetResources(ResourceType.MineSlot, -1, -1).Value1);
        Assert.Equal(DateTime.MinValue, grant.GetInfo().RegDate);
    }
}
