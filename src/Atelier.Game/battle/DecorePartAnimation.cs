// Scores one side's look group by group: each part of a group that holds an item pops, a score
// star appears on it, then the stars fly into the side's score text and the text counts up to the
// group's running total. A group with nothing in it is skipped and leaves the text as it was.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

public sealed class DecorePartAnimation : Component
{
    public const int SOUND_PART = 9, SOUND_FLY = 22;
    public const float PART_DELAY = 0.5f, FLY_DURATION = 0.5f, COUNT_STEP = 0.02f;

    public bool isPlayer = true;
    public EffectManager? effectManager;
    public Text? textScore;
    public View[] listParts1 = Array.Empty<View>(), listParts2 = Array.Empty<View>(), listParts3 = Array.Empty<View>();
    /// <summary>Index-aligned with the parts; an empty entry counts as a part that is always there.</summary>
    public Image?[] listImages1 = Array.Empty<Image?>(), listImages2 = Array.Empty<Image?>(), listImages3 = Array.Empty<Image?>();

    /// <summary>An item is drawn at this part (or the part has no picture to check).</summary>
    static bool IsPresent(Image? image) => image == null || (image.enabled && image.view.ActiveInHierarchy);

    public bool IsPartHasItem(Image?[] listImages) => listImages.Any(IsPresent);

    public int GetCountPartAvailable() =>
        (IsPartHasItem(listImages1) ? 1 : 0) + (IsPartHasItem(listImages2) ? 1 : 0) + (IsPartHasItem(listImages3) ? 1 : 0);

    public IEnumerator StartAnimation1(int score) => AnimationAppear(listParts1, listImages1, score);
    public IEnumerator StartAnimation2(int score) => AnimationAppear(listParts2, listImages2, score);
    public IEnumerator StartAnimation3(int score) => AnimationAppear(listParts3, listImages3, score);

    public IEnumerator AnimationAppear(View[] listParts, Image?[] listImages, int score)
    {
        var effects = new List<View>();
        for (int i = 0; i < listParts.Length; i++)
        {
            var image = i < listImages.Length ? listImages[i] : null;
            if (!IsPresent(image)) continue;
            if (image != null) Pop(image.view, 0.2f, 0.2f, Ease.OutQuad);
            var effect = isPlayer ? effectManager?.SpawnPartMyFx(listParts[i]) : effectManager?.SpawnPartEnemyFx(listParts[i]);
            SoundController.instance?.PlaySound(SOUND_PART);
            if (effect != null) effects.Add(effect);
            yield return new WaitForSeconds(PART_DELAY);
        }
        if (effects.Count == 0)
        {
            yield return null;
            yield break;
        }
        yield return new WaitForSeconds(PART_DELAY);
        SoundController.instance?.PlaySound(SOUND_FLY);
        bool arrived = false;
        var target = textScore?.view.position ?? Vector2.Zero;
        var random = BattleRandom.current;
        foreach (var effect in effects)
        {
            var from = effect.position;
            var middle = new Vector2((from.X + target.X) / 2 + random.Next(-5, 5), (from.Y + target.Y) / 2);
            var fx = effect;
            fx.TweenPath(new[] { middle, target }, FLY_DURATION, PathShape.Smooth, 10).WhenDone(() => { Destroy(fx); arrived = true; });
        }
        yield return new WaitUntil(() => arrived);
        yield return UpdateScoreText(score);
        yield return null;
    }

    static void Pop(View v, float grow, float back, Ease firstEase, float amount = 0.2f)
    {
        Tween.Kill(v, complete: true);
        var s = v.LocalScale;
        Tween.Sequence()
             .Then(v.TweenScale(new Vector2(s.X + amount, s.Y + amount), grow).WithEase(firstEase))
             .Then(v.TweenScale(s, back));
    }

    /// <summary>Counts the text up to <paramref name="score"/>, one point every 0.02 s; it never counts down.</summary>
    public IEnumerator UpdateScoreText(int score)
    {
        if (textScore == null) yield break;
        Pop(textScore.view, 0.2f, 0.2f, Ease.OutBack, 0.5f);
        int current = int.TryParse(textScore.text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        while (current < score)
        {
            current++;
            textScore.text = current.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(COUNT_STEP);
        }
    }
}
