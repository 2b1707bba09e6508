using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// Which game pad each of two players holds. Player 1 starts with the first pad and player 2 with the second;
/// on the two-player screen a pad that is plugged in goes to the next player without one, and a pad pulled
/// out leaves its player free again. A battle then reads each player's pad from here.
/// </summary>
public static class CoopPads
{
    /// <summary>No pad.</summary>
    public const int None = -1;

    /// <summary>The pad (0 or 1) of player 1, or <see cref="None"/>.</summary>
    public static int player1Pad;

    /// <summary>The pad (0 or 1) of player 2, or <see cref="None"/>.</summary>
    public static int player2Pad;

    // What the screen saw connected last frame, pad by pad, so a pad plugged in is told from one that was there.
    private static bool wasConnected0;
    private static bool wasConnected1;

    static CoopPads() => ResetStatics();

    /// <summary>The pad of player <paramref name="player"/> (1 or 2), or <see cref="None"/>.</summary>
    public static int PadOf(int player) => player == 2 ? player2Pad : player1Pad;

    /// <summary>
    /// The screen opens: a player keeps a pad that is still connected, every connected pad nobody holds goes to
    /// the next player without one.
    /// </summary>
    public static void Open(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (player1Pad != None && !input.IsPadConnected(player1Pad))
        {
            player1Pad = None;
        }

        if (player2Pad != None && !input.IsPadConnected(player2Pad))
        {
            player2Pad = None;
        }

        wasConnected0 = false;
        wasConnected1 = false;
        Update(input);
    }

    /// <summary>One frame of the screen: pads plugged in are handed out, pads pulled out given back.</summary>
    public static void Update(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var now0 = input.IsPadConnected(0);
        var now1 = input.IsPadConnected(1);
        Seen(0, wasConnected0, now0);
        Seen(1, wasConnected1, now1);
        wasConnected0 = now0;
        wasConnected1 = now1;
    }

    private static void Seen(int pad, bool before, bool now)
    {
        if (now && !before && player1Pad != pad && player2Pad != pad)
        {
            if (player1Pad == None)
            {
                player1Pad = pad;
            }
            else if (player2Pad == None)
            {
                player2Pad = pad;
            }
        }
        else if (!now && before)
        {
            if (player1Pad == pad)
            {
                player1Pad = None;
            }

            if (player2Pad == pad)
            {
                player2Pad = None;
            }
        }
    }

    /// <summary>Each player back on the pad of the same number, and nothing seen yet.</summary>
    internal static void ResetStatics()
    {
        player1Pad = 0;
        player2Pad = 1;
        wasConnected0 = false;
        wasConnected1 = false;
    }
}
