// The audience beside the check point: cards that drift up the sides, each with a comment from the
// audience text, a reaction count and a row of reaction icons, refilled on every pass.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Battle;

public sealed class CommentPanel : Component
{
    public const char SEPARATOR = '#';
    public const string COMMENTS_FILE = "audience_comments.txt";
    public const int MIN_REACTIONS = 100, MAX_REACTIONS = 999;

    public string textDataComments = "";
    public List<string> listComments = new();
    public Sprite? singleLineBG, multiLineBG;
    public List<Sprite> listIconSprites = new();

    protected override void Awake() => listComments = SplitComments(textDataComments);

    /// <summary>The comments of the audience text; blank entries (a trailing separator) are left out.</summary>
    public static List<string> SplitComments(string text) =>
        text.Split(SEPARATOR).Select(c => c.Trim()).Where(c => c.Length > 0).ToList();

    /// <summary>A random comment; none when the text held no comments.</summary>
    public string GetRandomComment() => listComments.Count == 0 ? "" : listComments[BattleRandom.current.Next(listComments.Count)];

    public string GetRandomReactionCount() =>
        BattleRandom.current.Next(MIN_REACTIONS, MAX_REACTIONS).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public List<Sprite> GetShuffleSprites()
    {
        var copy = listIconSprites.ToList();
        DollUtilities.Shuffle(copy, BattleRandom.current);
        return copy;
    }

    /// <summary>Scrolls the panel's first child up to its rest place in 15 s, again and again.</summary>
    public void StartAnimation()
    {
        if (view.childCount == 0) return;
        var first = view.GetChild(0);
        first.TweenAnchoredY(0, 15f).WithEase(Ease.Linear).WithLoops(-1);
    }
}

/// <summary>One audience card: fills itself, lets its floating icons appear one by one, and drifts up for ever.</summary>
public sealed class ReactionCell : Component
{
    public const float single_line_height = 100, multi_line_height = 135;
    public const float animation_delay = 0.4f, init_position_y = -570, target_position_y = 380, move_duration = 4f;

    public CommentPanel? commentPanel;
    public Text? textComment, textReactionCount;
    public Image? imageBackground;
    public List<Image> listIconReact = new();
    public List<Image> listIconFloating = new();
    public float moveDeplay = 1f;
    public ContentSizeFitter? sizeFitter;

    Tween? move;

    protected override void Start()
    {
        sizeFitter = imageBackground?.view.GetComponent<ContentSizeFitter>();
        if (sizeFitter != null) sizeFitter.enabled = false;
        ReloadData();
        StartCoroutine(EnableFloatingIcons());
        StartMove();
    }

    protected override void OnDestroy() => move?.Kill();

    public void ReloadData()
    {
        ApplyData();
        Invoke(nameof(EnableSizeFitter), 0.2f);
    }

    public void ApplyData()
    {
        var panel = commentPanel;
        if (panel == null) return;
        string comment = panel.GetRandomComment().Replace("\\n", "\n");
        if (textComment != null) textComment.text = comment;
        if (textReactionCount != null) textReactionCount.text = panel.GetRandomReactionCount();
        var icons = panel.GetShuffleSprites();
        // Fewer pictures than icon places: the pictures come round again.
        for (int i = 0; i < listIconReact.Count; i++)
            listIconReact[i].sprite = icons.Count == 0 ? null : icons[i % icons.Count];
        foreach (var floating in listIconFloating) floating.sprite = icons.Count == 0 ? null : icons[0];
        UpdateBackgroundHeight(comment);
    }

    public void UpdateBackgroundHeight(string comment)
    {
        if (imageBackground == null) return;
        bool twoLines = comment.Contains('\n');
        var bg = twoLines ? commentPanel?.multiLineBG : commentPanel?.singleLineBG;
        if (bg != null) imageBackground.sprite = bg;
        var v = imageBackground.view;
        v.SizeDelta = new Vector2(v.SizeDelta.X, twoLines ? multi_line_height : single_line_height);
    }

    public void EnableSizeFitter()
    {
        if (sizeFitter != null) sizeFitter.enabled = true;
    }

    public System.Collections.IEnumerator EnableFloatingIcons()
    {
        foreach (var icon in listIconFloating)
        {
            icon.view.Parent?.SetActive(true);
            yield return new WaitForSeconds(animation_delay);
        }
    }

    public void StartMove()
    {
        view.LocalPosition = new Vector2(view.LocalPosition.X, init_position_y);
        move = view.TweenLocalY(target_position_y, move_duration).WithEase(Ease.Linear).WithDelay(moveDeplay).WithLoops(-1)
                   .WhenLooped(ReloadData);
    }
}
