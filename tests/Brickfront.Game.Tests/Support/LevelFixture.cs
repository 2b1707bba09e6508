namespace Brickfront.Game.Tests.Support;

/// <summary>A small, valid level to break one piece at a time: an open field with the eagle walled in.</summary>
public sealed class LevelFixture
{
    private readonly string[][] _cells;

    public LevelFixture()
    {
        _cells = new string[26][];
        for (var r = 0; r < 26; r++)
        {
            _cells[r] = Enumerable.Repeat("0", 26).ToArray();
        }

        foreach (var (r, c) in new[] { (24, 12), (24, 13), (25, 12), (25, 13) })
        {
            _cells[r][c] = "-";
        }

        foreach (var (r, c) in new[] { (23, 11), (24, 11), (25, 11), (23, 12), (23, 13), (23, 14), (24, 14), (25, 14) })
        {
            _cells[r][c] = "2";
        }
    }

    public string Enemies { get; set; } = string.Join(',', Enumerable.Repeat("1", 20));

    public LevelFixture Set(int row, int column, string code)
    {
        _cells[row][column] = code;
        return this;
    }

    /// <summary>Fills a whole row from column <paramref name="from"/> to <paramref name="to"/>.</summary>
    public LevelFixture Wall(int row, string code, int from = 0, int to = 25)
    {
        for (var c = from; c <= to; c++)
        {
            _cells[row][c] = code;
        }

        return this;
    }

    public string[] Row(int row) => _cells[row];

    public override string ToString() => Enemies + "\n" + string.Join("\n", _cells.Select(row => string.Join(',', row)));
}
