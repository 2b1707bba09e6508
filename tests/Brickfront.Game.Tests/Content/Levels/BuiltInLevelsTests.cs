/*
 * Holds the shipped levels to the level checker's rules and to a few rules of their own, such as
 * distinct maps and rising difficulty. A level is a text whose first line lists the enemies and
 * whose other lines are the map rows. Most tests walk AllNumbers, fetch each text with
 * BuiltInLevels.Get and parse it with LevelText.Parse before looking at cells or enemies.
 */
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

public class BuiltInLevelsTests
{
    private static readonly IEnumerable<int> AllNumbers = Enumerable.Range(1, BuiltInLevels.Count);

    public static TheoryData<int> Numbers => new(AllNumbers);

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_shipped_level_passes_the_checker_as_drawn_and_mirrored(int number)
    {
        var text = BuiltInLevels.Get(number);

        Assert.Equal([], LevelChecker.Check(text));
        Assert.Equal([], LevelChecker.Check(BuiltInLevels.Mirror(text)));
    }

    [Fact]
    public void The_shipped_set_keeps_the_rules_of_the_set()
    {
        var levels = AllNumbers.Select(n => LevelText.Parse(BuiltInLevels.Get(n))).ToList();

        Assert.Equal([], LevelChecker.CheckBuiltIns(levels));
    }

    [Fact]
    public void Mirroring_swaps_columns_keeps_the_enemy_line_and_undoes_itself()
    {
        var text = new LevelFixture().Set(3, 0, "3").Set(3, 1, "7").ToString();

        var mirrored = LevelText.Parse(BuiltInLevels.Mirror(text));

        Assert.Equal(LevelText.Parse(text).Enemies, mirrored.Enemies);
        // Column c goes to 25 - c, so columns 0 and 1 land on 25 and 24.
        Assert.Equal("3", mirrored.Rows[3][25]);
        Assert.Equal("7", mirrored.Rows[3][24]);
        // The old column 25 was empty, so a "0" here shows that the cells moved and were not just
        // copied across.
        Assert.Equal("0", mirrored.Rows[3][0]);
        Assert.Equal(text, BuiltInLevels.Mirror(BuiltInLevels.Mirror(text)));
    }

    [Fact]
    public void No_two_levels_share_a_map()
    {
        var maps = AllNumbers.Select(MapOf).ToList();

        Assert.Equal(maps.Count, maps.Distinct().Count());
    }

    [Fact]
    public void Every_terrain_kind_appears_somewhere_in_the_set()
    {
        var used = AllNumbers.SelectMany(n => LevelText.Parse(BuiltInLevels.Get(n)).Rows.SelectMany(row => row)).ToHashSet();

        // The set found must contain these seven codes; others, such as the empty "0", may be
        // there too.
        Assert.Superset(new HashSet<string> { "1", "2", "3", "4", "5", "6", "7" }, used);
    }

    [Fact]
    public void The_last_levels_are_harder_than_the_first()
    {
        Assert.True(ToughShare(31, 35) > ToughShare(1, 5) + 0.4, $"type 3 and 4 share: {ToughShare(1, 5)} early, {ToughShare(31, 35)} late");
        // Both spans hold five levels, so the plain counts can be compared without dividing.
        Assert.True(ArmourAndWater(31, 35) > 2 * ArmourAndWater(1, 5), "late maps should hold far more armour and water");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    public void Only_levels_one_to_thirty_five_exist(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BuiltInLevels.Get(number));
    }

    /// <summary>
    /// Skipping the enemy line means that two levels with one map count as equal even when their
    /// enemies differ.
    /// </summary>
    private static string MapOf(int number) => string.Join('\n', BuiltInLevels.Get(number).Split('\n').Skip(1));

    private static double ToughShare(int first, int last)
    {
        var enemies = Enumerable.Range(first, last - first + 1).SelectMany(n => LevelText.Parse(BuiltInLevels.Get(n)).Enemies).ToList();
        // The cast makes the division a fractional one; with whole numbers, every share below 1
        // would come out as 0.
        return enemies.Count(e => e is "3" or "4") / (double)enemies.Count;
    }

    /// <summary>
    /// Code 3 is armour, 7 is water and 6 is water under ice.
    /// </summary>
    private static int ArmourAndWater(int first, int last) =>
        Enumerable.Range(first, last - first + 1)
            .SelectMany(n => LevelText.Parse(BuiltInLevels.Get(n)).Rows.SelectMany(row => row))
            .Count(cell => cell is "3" or "6" or "7");
}
