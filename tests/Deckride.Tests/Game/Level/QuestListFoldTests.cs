/*
 * Checks which rows of a quest panel stay visible and what the footer says about the rest. The
 * nested List builds a panel with one row per quest and a QuestListFold, and reports the result as
 * a string of quest ids. Quests finished before loading are folded away at once, while one
 * finished in play keeps its row for a few seconds first, so the second test steps frames between
 * its checks.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.UI;

namespace Deckride.Tests.Game.Level;

/// <summary>A long quest list folds to its open quests and a last line; a short one is shown whole.</summary>
public class QuestListFoldTests
{
    sealed class List
    {
        public readonly UiFixture F;
        public readonly List<Quest> Quests = [];
        public readonly List<QuestText> Rows = [];
        public UiText Footer = null!;

        public List(int count, params int[] doneAtLoad)
        {
            // Quests finished at load are marked through the completed field; the tests finish one
            // in play through the Completed property, which gives its row a moment on screen
            // before it folds.
            for (int i = 0; i < count; i++)
                Quests.Add(new Quest { QuestID = i, CustomText = "Quest " + i, completed = Array.IndexOf(doneAtLoad, i) >= 0 });
            F = new UiFixture(c =>
            {
                var panel = UiFactory.CreateRect(c.Object, "Quest Panel");
                panel.Object.AddComponent<UiVerticalLayout>();
                // The footer is created ahead of the rows, so FooterIsLast holds only if it is
                // moved behind them afterwards.
                Footer = UiFactory.CreateText(panel.Object, "Folded", "", 24f, Color.White);
                var template = QuestRowBuilder.Build();
                foreach (var q in Quests)
                {
                    var row = c.Object.Scene!.Instantiate(template, panel.Transform).GetComponent<QuestText>()!;
                    row.Init(q);
                    q.questTextReference = row;
                    Rows.Add(row);
                }
                panel.Object.AddComponent<QuestListFold>().footer = Footer;
            });
        }

        /// <summary>
        /// Lists the active rows by quest id in quest order, so "0,2,3" means row 1 is hidden.
        /// </summary>
        public string Shown()
        {
            var ids = new List<int>();
            foreach (var r in Rows) if (r.Object.ActiveSelf) ids.Add(r.associatedQuest!.QuestID);
            return string.Join(",", ids);
        }

        public string FooterShown => Footer.Object.ActiveSelf ? Footer.Text : "";
        public bool FooterIsLast => Footer.Transform.Parent!.Children[^1] == Footer.Transform;
    }

    /// <summary>
    /// Five rows fit. With 9 quests and 0 and 2 done, 7 are open: five are shown, leaving "+2 more"
    /// and "2 done". With all 7 done no row is left, only the count.
    /// </summary>
    [Theory]
    [InlineData(9, new int[0], "0,1,2,3,4", "+4 more")]
    [InlineData(9, new[] { 0, 2 }, "1,3,4,5,6", "+2 more    \u2713 2 done")]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6 }, "", "\u2713 7 done")]
    // A list that fits is the whole list, finished quests struck through in their places.
    [InlineData(5, new[] { 1 }, "0,1,2,3,4", "")]
    public void A_long_list_shows_its_first_open_quests_and_counts_the_rest(int count, int[] done, string shown, string footer)
    {
        var list = new List(count, done);
        Assert.Equal(shown, list.Shown());
        Assert.Equal(footer, list.FooterShown);
        Assert.True(list.FooterIsLast);
    }

    [Fact]
    public void A_quest_finished_in_play_stays_struck_through_a_moment_then_folds()
    {
        var list = new List(9);
        list.Quests[1].Progress = list.Quests[1].TotalProgressCount;
        list.Quests[1].Completed = true;
        list.F.Frames(60);
        Assert.Equal("0,1,2,3,4", list.Shown());
        Assert.True(list.Rows[1].checkReference!.Object.ActiveSelf);

        // Five seconds after finishing, quest 1 has folded and the next open one, 5, takes its
        // place; 8 are open, so 3 remain hidden.
        list.F.Frames(4 * 60);
        Assert.Equal("0,2,3,4,5", list.Shown());
        Assert.Equal("+3 more    \u2713 1 done", list.FooterShown);

        // One finished from the folded part of the list comes into view for its moment, in its place.
        list.Quests[7].Completed = true;
        list.F.Frames(60);
        // The finished quest uses one of the five places while it shows, which pushes open quest 5
        // out until it folds again.
        Assert.Equal("0,2,3,4,7", list.Shown());
        list.F.Frames(4 * 60);
        Assert.Equal("0,2,3,4,5", list.Shown());
        Assert.Equal("+2 more    \u2713 2 done", list.FooterShown);
    }
}
