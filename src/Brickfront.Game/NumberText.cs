using System.Globalization;

namespace Brickfront.Game;

/// <summary>Numbers as the screens show them: plain digits, the same on every machine whatever its language.</summary>
internal static class NumberText
{
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
