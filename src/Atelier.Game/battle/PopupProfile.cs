// The player's profile: the name (edited in place), the chosen avatar on its frame, and the
// battle record: games played, games won and the highest score.
using System.Globalization;
using System.Text;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;

namespace Atelier.Game.Battle;

public sealed class PopupProfile : Component
{
    /// <summary>Longest name kept; the name is only ever drawn, as plain text.</summary>
    public const int MAX_NAME_LENGTH = 16;
    public const float DISABLE_INPUT_DELAY = 0.1f;

    /// <summary>The profile popup made last.</summary>
    public static PopupProfile? instance => Engine.Engine.HasCurrent ? PerEngine<PopupProfile>.Current : null;

    public Image? imageAvatarIcon, imageAvatarBackground;
    public InputField? inputTextUsername;
    public Text? textTotalGames, textTotalWins, textHighestScore;
    public AvatarSpriteConfigScriptable avatarConfig = new();

    protected override void Awake()
    {
        PerEngine<PopupProfile>.TakeOver(this);
        inputTextUsername?.onEndEdit.AddListener(_ => OnEndEdit());
    }

    protected override void OnDestroy()
    {
        PerEngine<PopupProfile>.Release(this);
    }

    protected override void OnEnable()
    {
        DisableInteractable();
        RefreshData();
        RefreshAvatar();
        GameServiceController.instance?.analyticsEvent?.LogProfileShow();
    }

    public void RefreshData()
    {
        inputTextUsername?.SetTextWithoutNotify(UserData.username);
        if (textTotalGames != null) textTotalGames.text = UserData.totalGames.ToString(CultureInfo.InvariantCulture);
        if (textTotalWins != null) textTotalWins.text = UserData.totalWins.ToString(CultureInfo.InvariantCulture);
        if (textHighestScore != null) textHighestScore.text = UserData.highestScore.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshAvatar()
    {
        var chosen = avatarConfig.Selected();
        if (imageAvatarIcon != null) imageAvatarIcon.sprite = chosen.icon;
        if (imageAvatarBackground != null) imageAvatarBackground.sprite = chosen.background;
    }

    public void OnChangeAvatarTapped() => IProfileCard.current?.OnShowPopupAvatar();

    public void OnEditTapped()
    {
        if (inputTextUsername == null) return;
        inputTextUsername.interactable = true;
        inputTextUsername.ActivateInputField();
        // The whole name is selected, so typing replaces it.
        inputTextUsername.selectionAnchorPosition = 0;
        inputTextUsername.selectionFocusPosition = inputTextUsername.text.Length;
        GameServiceController.instance?.analyticsEvent?.LogProfileChangeName();
    }

    /// <summary>Keeps the edited name: trimmed, cut to the longest name, and the old name when nothing is left.</summary>
    public void OnEndEdit()
    {
        if (inputTextUsername == null) return;
        var name = CleanName(inputTextUsername.text);
        if (name.Length > 0) UserData.username = name;
        inputTextUsername.SetTextWithoutNotify(UserData.username);
        IProfileCard.current?.RefreshProfileCard();
        Invoke(nameof(DisableInteractable), DISABLE_INPUT_DELAY);
    }

    public void DisableInteractable()
    {
        if (inputTextUsername != null) inputTextUsername.interactable = false;
    }

    /// <summary>A typed name as it is kept: control characters dropped, runs of spaces made one,
    /// the ends trimmed, at most <see cref="MAX_NAME_LENGTH"/> characters (never half a character pair).</summary>
    public static string CleanName(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var b = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            char k = char.IsWhiteSpace(c) ? ' ' : c;
            if (k == ' ' && (b.Length == 0 || b[^1] == ' ')) continue;
            b.Append(k);
        }
        var name = b.ToString().Trim();
        if (name.Length <= MAX_NAME_LENGTH) return name;
        int cut = char.IsHighSurrogate(name[MAX_NAME_LENGTH - 1]) ? MAX_NAME_LENGTH - 1 : MAX_NAME_LENGTH;
        return name[..cut].TrimEnd();
    }
}
