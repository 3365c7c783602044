using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run.Leaderboard;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The daily leaderboard's place on the level selection: the day's five best, the player's own place and the
/// sending switch in one panel to the left of the DAILY RUN card, and the card that asks, once, whether runs may be
/// sent. All of it stays hidden while no leaderboard server is set.
/// </summary>
public static class DailyLeaderboardBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Side = new(400f, 226f);


    /// <summary>
    /// Builds the board's panel under <paramref name="canvas"/>, to the left of a card centred at
    /// <paramref name="cardY"/> and <paramref name="cardWidth"/> wide (the missions sit to its right).
    /// </summary>
    public static DailyLeaderboardPanel BuildPanels(Transform canvas, DateOnly day, float cardY, float cardWidth)
    {
        var x = cardWidth / 2f + 24f + Side.X / 2f;
        var panelRoot = UiKit.Panel("Daily Leaderboard", canvas, Top, new Vector2(-x, cardY - 33f), Side, Middle);
        var panel = panelRoot.GameObject.AddComponent<DailyLeaderboardPanel>();
        panel.day = day;
        var heading = UiKit.Label("Heading", panelRoot, "TODAY'S TOP 5", 24f, TextAnchor.MiddleCenter);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -22f), new Vector2(Side.X - 30f, 32f));
        for (var i = 0; i < panel.leaders.Length; i++)
        {
            var row = UiKit.Label("Leader " + (i + 1), panelRoot, i == 0 ? DailyLeaderboardPanel.Waiting : "", 21f, TextAnchor.MiddleLeft);
            UiKit.Place(row.RectTransform, Top, new Vector2(0f, -50f - i * 25f), new Vector2(Side.X - 36f, 26f));
            panel.leaders[i] = row;
        }
        var rank = UiKit.Label("Rank", panelRoot, "YOU  —", 24f, TextAnchor.MiddleLeft);
        UiKit.Place(rank.RectTransform, new Vector2(0f, 0f), new Vector2(110f, 34f), new Vector2(190f, 40f));
        var toggle = UiKit.Button("Send Runs", panelRoot, "SENDING: OFF", new Vector2(1f, 0f), new Vector2(-100f, 34f), new Vector2(180f, 44f), panel.ToggleSending);
        panel.rank = rank;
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
        UiKit.ScrollPage(root.Transform, new Vector2(1080f, 600f));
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
