// The score animation of one side: groups that hold items count the side's text up to their totals,
// empty groups leave it as it was, and the text never counts down.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Battle;
using Atelier.Game.Ui;

namespace Atelier.Game.Tests.Battle;

public class ScoreAnimationTests
{
    /// <summary>
    /// Builds one side with groups of 2, 3 and 1 images. A group switched off still has its views,
    /// but they are inactive, so it does not count as available.
    /// </summary>
    sealed class Rig
    {
        public readonly BattleKit b = new();
        public readonly DecorePartAnimation side;
        public readonly Text text;
        public readonly List<string> shown = new();

        /// <summary>
        /// With emptyEntries the image arrays hold only nulls and the three group flags have no
        /// effect.
        /// </summary>
        public Rig(bool group1, bool group2, bool group3, bool emptyEntries = false)
        {
            var holder = new View("Side");
            text = holder.AddComponent(new Text { text = "0" });
            BattleEffects.Register(b.engine);
            var fx = holder.AddComponent(new EffectManager { myScoreFx = BattleEffects.MY_SCORE });
            Image?[] Group(string name, bool on, int parts) => Enumerable.Range(0, parts).Select(i =>
            {
                if (emptyEntries) return (Image?)null;
                var v = new View(name + i, holder);
                v.SetActive(on);
                return v.AddComponent(new Image());
            }).ToArray();
            View[] Parts(int n) => Enumerable.Range(0, n).Select(i => new View("Part" + i, holder) { AnchoredPosition = new Vector2(i * 40, 0) }).ToArray();
            side = holder.AddComponent(new DecorePartAnimation
            {
                effectManager = fx, textScore = text,
                listParts1 = Parts(2), listImages1 = Group("A", group1, 2),
                listParts2 = Parts(3), listImages2 = Group("B", group2, 3),
                listParts3 = Parts(1), listImages3 = Group("C", group3, 1),
            });
        }

        /// <summary>Runs the side as the battle does, noting the text after each group.</summary>
        public float Run(int score)
        {
            // The score is shared between the groups that hold items. Integer division drops the
            // remainder, and zero groups must not reach the division.
            int n = side.GetCountPartAvailable();
            int step = n == 0 ? 0 : score / n;
            // The last target is the score itself, so it makes up the remainder: 97 over three
            // groups gives 32, 64, 97. With fewer than three groups the second one already aims at
            // the full score.
            var groups = new[] { side.StartAnimation1(step), side.StartAnimation2(n < 3 ? score : 2 * step), side.StartAnimation3(score) };
            double started = b.engine.time.time;
            foreach (var g in groups)
            {
                var routine = side.StartCoroutine(g);
                // The limit of 1800 frames makes a routine that does not end fail the assertion
                // below instead of hanging the test.
                for (int i = 0; i < 60 * 30 && !routine.finished; i++) b.kit.Frames(1);
                Assert.True(routine.finished);
                shown.Add(text.text);
            }
            return (float)(b.engine.time.time - started);
        }
    }

    [Fact]
    public void An_empty_middle_group_leaves_the_text_and_the_last_group_reaches_the_score()
    {
        var rig = new Rig(true, false, true);
        Assert.Equal(2, rig.side.GetCountPartAvailable());
        float seconds = rig.Run(90);
        // Two groups share 90, so the first stops at 45. The empty second group has the target 90
        // but leaves the text alone.
        Assert.Equal(new[] { "45", "45", "90" }, rig.shown);
        // Ninety points counted one every 0.02 s take at least 1.8 s.
        Assert.True(seconds >= 1.8f, $"{seconds} s");
    }

    [Fact]
    public void Only_the_last_group_holding_items_counts_all_the_way_from_zero()
    {
        // One available group makes the step 70, yet the two empty groups ahead of it still show
        // "0".
        var rig = new Rig(false, false, true);
        rig.Run(70);
        Assert.Equal(new[] { "0", "0", "70" }, rig.shown);
    }

    [Fact]
    public void Three_full_groups_count_in_thirds_and_no_group_leaves_zero()
    {
        var full = new Rig(true, true, true);
        full.Run(97);
        Assert.Equal(new[] { "32", "64", "97" }, full.shown);

        var none = new Rig(false, false, false);
        Assert.Equal(0, none.side.GetCountPartAvailable());
        // With no groups the step is 0 while the second and third targets are 80, so the text
        // stays at "0" only because empty groups do not write it.
        none.Run(80);
        Assert.Equal(new[] { "0", "0", "0" }, none.shown);
    }

    [Fact]
    public void Empty_image_entries_count_as_parts_that_are_always_there()
    {
        // Each group counts as available although it has no image at all, so 60 is split into
        // steps of 20.
        var rig = new Rig(false, false, false, emptyEntries: true);
        Assert.Equal(3, rig.side.GetCountPartAvailable());
        rig.Run(60);
        Assert.Equal(new[] { "20", "40", "60" }, rig.shown);
    }

    [Fact]
    public void The_text_never_counts_down()
    {
        var rig = new Rig(true, true, true);
        // The text starts above the target of 30, so the routine has to finish without writing.
        rig.text.text = "50";
        var routine = rig.side.StartCoroutine(rig.side.UpdateScoreText(30));
        rig.b.Seconds(1);
        Assert.True(routine.finished);
        Assert.Equal("50", rig.text.text);
    }
}
