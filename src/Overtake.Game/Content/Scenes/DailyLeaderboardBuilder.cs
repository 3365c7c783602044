using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run.Leaderboard;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The daily leaderboard's place on the level selection: the day's five best to the right of the DAILY RUN card,
/// the player's own place and the sending switch to its left, and the card that asks, once, whether runs may be
/// sent. All of it stays hidden while no leaderboard server is set.
/// </summary>
public static class DailyLeaderboardBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Side = new(400f, 226f);

    /// <summary>Builds both side panels under <paramref name="canvas"/>, beside a card centred at <paramref name="cardY"/> and <paramref name="cardWidth"/> wide.</summary>
    public static DailyLeaderboardPanel BuildPanels(Transform canvas, DateOnly day, float cardY, float cardWidth)
    {
        var holder = UiKit.Element("Daily Leaderboard", canvas, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(holder.GetComponent<RectTransform>()!);
        var panel = holder.AddComponent<DailyLeaderboardPanel>();
        panel.day = day;
        var x = cardWidth / 2f + 24f + Side.X / 2f;
        var y = cardY - 33f;

        var board = UiKit.Panel("Leaders", holder.Transform, Top, new Vector2(x, y), Side, Middle);
        Heading(board, "TODAY'S TOP 5");
        for (var i = 0; i < panel.leaders.Length; i++)
        {
            var row = UiKit.Label("Leader " + (i + 1), board, i == 0 ? DailyLeaderboardPanel.Waiting : "", 26f, TextAnchor.MiddleLeft);
            UiKit.Place(row.RectTransform, Top, new Vector2(0f, -78f - i * 34f), new Vector2(Side.X - 40f, 34f));
            panel.leaders[i] = row;
        }

        var own = UiKit.Panel("Own Place", holder.Transform, Top, new Vector2(-x, y), Side, Middle);
        Heading(own, "YOUR PLACE");
        var rank = UiKit.Label("Rank", own, "—", 52f, TextAnchor.MiddleCenter);
        UiKit.Place(rank.RectTransform, Top, new Vector2(0f, -88f), new Vector2(Side.X - 40f, 60f));
        var score = UiKit.Label("Own Score", own, "", 24f, TextAnchor.MiddleCenter);
        score.Color = new Color(1f, 1f, 1f, 0.8f);
        UiKit.Place(score.RectTransform, Top, new Vector2(0f, -135f), new Vector2(Side.X - 40f, 34f));
        var toggle = UiKit.Button("Send Runs", own, "SEND MY RUNS", new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(Side.X - 40f, 58f), panel.ToggleSending);
        panel.rank = rank;
        panel.ownScore = score;
        panel.sending = toggle.GameObject.GetComponentInChildren<Text>();
        return panel;
    }

    /// <summary>The card that asks whether daily runs may be sent: above the whole screen, closed until asked.</summary>
    public static LeaderboardConsentCard BuildConsentCard()
    {
        var canvas = UiKit.Canvas("Leaderboard Consent", 15, navigable: true);
        var root = UiKit.Element("Consent", canvas.Transform, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(root.GetComponent<RectTransform>()!);
        // The dimmed screen behind takes the clicks, so nothing under the card can be pressed while it is open.
        root.AddComponent<Image>().Color = new Color(0.015f, 0.025f, 0.07f, 0.75f);
        var card = UiKit.Panel("Card", root.Transform, Middle, Vector2.Zero, new Vector2(1000f, 520f), Middle);
        card.GetComponent<Image>()!.Color = UiKit.Navy.WithAlpha(1f);
        var heading = UiKit.Label("Heading", card, "DAILY LEADERBOARD", 48f, TextAnchor.MiddleCenter);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -60f), new Vector2(940f, 64f));
        var question = UiKit.Label("Question", card,
            "Send your daily runs to this server? It replays each run to check it, then ranks it by its score.", 30f, TextAnchor.MiddleCenter);
        question.Wrap = true;
        UiKit.Place(question.RectTransform, Top, new Vector2(0f, -160f), new Vector2(900f, 100f));
        var address = UiKit.Label("Address", card, "", 32f, TextAnchor.MiddleCenter);
        address.Color = UiKit.Lime;
        UiKit.Place(address.RectTransform, Top, new Vector2(0f, -250f), new Vector2(900f, 50f));
        var note = UiKit.Label("Note", card, "You can change this beside the DAILY RUN card at any time.", 24f, TextAnchor.MiddleCenter);
        note.Color = new Color(1f, 1f, 1f, 0.75f);
        UiKit.Place(note.RectTransform, Top, new Vector2(0f, -310f), new Vector2(900f, 40f));

        var consent = root.AddComponent<LeaderboardConsentCard>();
        var send = UiKit.Button("Send", card, "SEND", new Vector2(0.5f, 0f), new Vector2(-200f, 80f), new Vector2(340f, 96f), consent.Send, primary: true);
        UiKit.Button("Don't Send", card, "DON'T SEND", new Vector2(0.5f, 0f), new Vector2(200f, 80f), new Vector2(340f, 96f), consent.DontSend);
        consent.card = root;
        consent.address = address;
        consent.sendButton = send;
        root.SetActive(false);
        return consent;
    }

    private static void Heading(Transform panel, string caption)
    {
        var heading = UiKit.Label("Heading", panel, caption, 28f, TextAnchor.MiddleCenter);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -30f), new Vector2(Side.X - 40f, 40f));
    }
}
