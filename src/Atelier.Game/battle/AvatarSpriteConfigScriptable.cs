// The avatar catalogue: the round portraits a player (or a bot opponent) shows, and the frames
// they sit on. The player's choice is stored as indices into these lists.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Battle;

public sealed class AvatarSpriteConfigScriptable
{
    public const string ICON_CATALOGUE = "avatar", BACKGROUND_CATALOGUE = "avatar_frame";

    public Sprite?[] avatarIcons = Array.Empty<Sprite?>();
    public Sprite?[] avatarBackgrounds = Array.Empty<Sprite?>();

    /// <summary>The catalogue of the engine's pictures (kept in its services after the first call).</summary>
    public static AvatarSpriteConfigScriptable For(Engine.Engine engine)
    {
        var config = engine.services.TryGet<AvatarSpriteConfigScriptable>();
        if (config != null) return config;
        config = new AvatarSpriteConfigScriptable
        {
            avatarIcons = engine.sprites.Catalogue(ICON_CATALOGUE).Select(engine.sprites.Get).ToArray(),
            avatarBackgrounds = engine.sprites.Catalogue(BACKGROUND_CATALOGUE).Select(engine.sprites.Get).ToArray(),
        };
        engine.services.Set(config);
        return config;
    }

    /// <summary>A stored index into a list of <paramref name="count"/> pictures; one out of range counts as the first.</summary>
    public static int SafeIndex(int index, int count) => index >= 0 && index < count ? index : 0;

    public Sprite? Icon(int index) => avatarIcons.Length == 0 ? null : avatarIcons[SafeIndex(index, avatarIcons.Length)];

    public Sprite? Background(int index) => avatarBackgrounds.Length == 0 ? null : avatarBackgrounds[SafeIndex(index, avatarBackgrounds.Length)];

    /// <summary>The player's chosen avatar, as stored.</summary>
    public AvatarStructModel Selected() => new(Icon(UserData.selectedAvatar), Background(UserData.selectedAvatarBackground));

    /// <summary>An icon index and a background index, each drawn on its own from its whole list.</summary>
    public (int icon, int background) GetRandomIndex()
    {
        var random = DollUtilities.random;
        int icon = avatarIcons.Length == 0 ? 0 : random.Next(avatarIcons.Length);
        int background = avatarBackgrounds.Length == 0 ? 0 : random.Next(avatarBackgrounds.Length);
        return (icon, background);
    }

    public AvatarStructModel GetRandomAvatar()
    {
        var (icon, background) = GetRandomIndex();
        return new AvatarStructModel(Icon(icon), Background(background));
    }
}
