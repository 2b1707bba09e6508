namespace Brickfront.Game.Content.Art;

/// <summary>A drawing that cannot be turned into pixels; says which drawing and where, counting rows and columns from 0.</summary>
public sealed class PixelArtException : FormatException
{
    public PixelArtException(string drawing, int row, int column, string problem)
        : base($"Drawing '{drawing}', row {row}, column {column}: {problem}")
    {
        Drawing = drawing;
        Row = row;
        Column = column;
    }

    public PixelArtException()
        : this(string.Empty, 0, 0, "malformed drawing")
    {
    }

    public PixelArtException(string message)
        : base(message)
    {
        Drawing = string.Empty;
    }

    public PixelArtException(string message, Exception innerException)
        : base(message, innerException)
    {
        Drawing = string.Empty;
    }

    public string Drawing { get; }

    public int Row { get; }

    public int Column { get; }
}
