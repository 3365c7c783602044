using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run.Leaderboard;

namespace Overtake.Game.Menus;

/// <summary>
/// Beside the DAILY RUN card: the day's five best verified runs, the player's own place and best, and the switch
/// that says whether the player's daily runs are sent. Hidden when no leaderboard server is set. The board is read once when
/// the screen opens; the labels change only when it arrives.
/// </summary>
public sealed class DailyLeaderboardPanel : Behaviour
{
    /// <summary>Shown in the rows before the board has arrived, or when the server could not be read.</summary>
    public const string Waiting = "…";

    /// <summary>The day whose board is shown: the DAILY RUN card's.</summary>
    public DateOnly day;

    /// <summary>One row per leader: place, name and score.</summary>
    public Text?[] leaders = new Text?[LeaderboardService.CardLeaders];

    /// <summary>The player's place and best verified score of the day ("YOU  #12  4,321"), or a dash.</summary>
    public Text? rank;

    /// <summary>The caption of the sending switch.</summary>
    public Text? sending;

    [RuntimeOnly] private DailyBoard? shown;
    [RuntimeOnly] private LeaderboardService? service;

    protected override void Start()
    {
        service = LeaderboardService.For(GameObject.Engine);
        if (!service.HasServer)
        {
            GameObject.SetActive(false);
            return;
        }
        ShowSending();
        service.RequestBoard(day);
    }

    protected override void Update()
    {
        if (service?.Board is { } board && !ReferenceEquals(board, shown) && board.Day == day) Show(board);
    }

    /// <summary>Turns sending the daily runs on or off (the switch's click).</summary>
    public void ToggleSending()
    {
        service?.SetConsent(!LeaderboardService.Consented);
        ShowSending();
    }

    private void ShowSending()
    {
        if (sending is not null) sending.String = LeaderboardService.Consented ? "SENDING: ON" : "SENDING: OFF";
    }

    private void Show(DailyBoard board)
    {
        shown = board;
        for (var i = 0; i < leaders.Length; i++)
        {
            if (leaders[i] is not { } row) continue;
            row.String = i < board.Leaders.Count
                ? string.Create(CultureInfo.InvariantCulture, $"{i + 1}  {Shorten(board.Leaders[i].Name)}  {board.Leaders[i].Score:N0}")
                : i == 0 ? "NO VERIFIED RUN YET" : "";
        }
        if (rank is not null)
        {
            rank.String = board.Rank is { } place
                ? string.Create(CultureInfo.InvariantCulture, $"YOU  #{place}  {board.PlayerScore ?? 0:N0}")
                : "YOU  —";
        }
    }

    // Long names would run into the score; the board page shows them whole.
    private static string Shorten(string name) => name.Length <= 16 ? name.ToUpperInvariant() : name[..15].ToUpperInvariant() + "…";
}
