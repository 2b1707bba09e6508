using Brickfront.Engine.Physics;

namespace Brickfront.Engine.Tests.Physics;

/// <summary>The table of pairs in contact answers as a set of this step's pairs and one of the last step's would.</summary>
public class ContactTableTests
{
    [Theory]
    [InlineData(40, 3)] // stays small: rebuilt in place as forgotten pairs fill it
    [InlineData(3000, 2)] // outgrows its first size several times within a step
    public void Meetings_agree_with_the_sets_of_this_step_and_the_last_over_many_steps_and_rebuilds(int pairsPerStep, int repeats)
    {
        var table = new ContactTable();
        var random = new Random(7);
        var older = new List<long>();
        var previous = new List<long>();
        var current = new List<long>();
        var previousSet = new HashSet<long>();
        var currentSet = new HashSet<long>();
        var nextId = 1;
        for (var step = 0; step < 200; step++)
        {
            table.NextStep();
            (older, previous, current) = (previous, current, older);
            (previousSet, currentSet) = (currentSet, previousSet);
            current.Clear();
            currentSet.Clear();
            for (var i = 0; i < pairsPerStep; i++)
            {
                // Some pairs from the step before, some from the one before that, some met already in
                // this step, some new ones.
                long key = random.Next(4) switch
                {
                    0 when previous.Count > 0 => previous[random.Next(previous.Count)],
                    1 when older.Count > 0 => older[random.Next(older.Count)],
                    2 when current.Count > 0 => current[random.Next(current.Count)],
                    _ => ((long)nextId++ << 32) | (uint)random.Next(1, 50),
                };
                var times = random.Next(1, repeats + 1);
                for (var r = 0; r < times; r++)
                {
                    var expected = !currentSet.Add(key) ? ContactTable.Meeting.Again
                        : previousSet.Contains(key) ? ContactTable.Meeting.Lasted : ContactTable.Meeting.Began;
                    if (expected != ContactTable.Meeting.Again)
                    {
                        current.Add(key);
                    }

                    Assert.Equal(expected, table.Meet(key));
                }
            }
        }
    }

    [Fact]
    public void A_count_of_pairs_that_comes_and_goes_across_rebuilds_allocates_nothing_once_the_table_has_grown()
    {
        var table = new ContactTable();
        var next = 1L;
        void Cycle()
        {
            // A burst of pairs grows the table; a long quiet spell fills it with forgotten pairs until it
            // is rebuilt with few in contact.
            for (var step = 0; step < 252; step++)
            {
                table.NextStep();
                var pairs = step < 2 ? 3000 : 50;
                for (var i = 0; i < pairs; i++)
                {
                    table.Meet(next++ << 32);
                }
            }
        }

        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pair_missing_for_a_step_begins_again()
    {
        var table = new ContactTable();
        const long Key = (3L << 32) | 9;
        table.NextStep();
        Assert.Equal(ContactTable.Meeting.Began, table.Meet(Key));
        table.NextStep();
        Assert.Equal(ContactTable.Meeting.Lasted, table.Meet(Key));
        table.NextStep();
        table.NextStep();
        Assert.Equal(ContactTable.Meeting.Began, table.Meet(Key));
        Assert.Equal(ContactTable.Meeting.Again, table.Meet(Key));
    }
}
