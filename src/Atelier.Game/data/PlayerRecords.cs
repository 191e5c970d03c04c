// The player's records as the game manager holds them for the whole run: the doll, photo and
// background lists, the unlocked doll items and the doll, photo and background being edited.
// Scenes edit these objects in place and ask for a save (RecordSaver).
using Atelier.Engine;

namespace Atelier.Game.Data;

public sealed class PlayerRecords
{
    UserDollData m_userData = new();
    UserDecoreData m_userDecoreData = new();
    UserBackgroundDecoreData m_userBackgroundData = new();
    UserItemManager m_userItemManager = new();
    DollDecoreData m_selectedCharacter = new();
    ImageDecoreData m_selectedPhoto = new();
    ImageDecoreData m_selectedBackground = new();

    /// <summary>The backgrounds' JSON used while none is stored (configured content; empty = ten blank backgrounds).</summary>
    public string strBackgroundDecoreDefault = "";

    public UserDollData userData => m_userData;
    public UserDecoreData userDecoreData => m_userDecoreData;
    public UserBackgroundDecoreData userBackgroundData => m_userBackgroundData;
    public UserItemManager userItem => m_userItemManager;
    public DollDecoreData selectedCharacter => m_selectedCharacter;
    public ImageDecoreData selectedPhoto => m_selectedPhoto;
    public ImageDecoreData selectedBackground => m_selectedBackground;

    public void SetSelectedCharacter(DollDecoreData data) => m_selectedCharacter = data;
    public void SetSelectedPhoto(ImageDecoreData data) => m_selectedPhoto = data;
    public void SetSelectedBackground(ImageDecoreData data) => m_selectedBackground = data;

    // The loaders replace whole lists.
    internal void Replace(UserDollData data) => m_userData = data;
    internal void Replace(UserDecoreData data) => m_userDecoreData = data;
    internal void Replace(UserBackgroundDecoreData data) => m_userBackgroundData = data;
    internal void Replace(UserItemManager data) => m_userItemManager = data;

    /// <summary>The first doll in list order with that id, or none.</summary>
    public DollDecoreData? GetCharacterDataWithId(int id) => m_userData.listCharacters.Find(d => d.characterId == id);

    /// <summary>Takes that doll out of the list; the caller saves. Scenes that show it keep their entries.</summary>
    public void RemoveCharacter(DollDecoreData character) => m_userData.listCharacters.Remove(character);

    /// <summary>Records a doll item unlock; it reaches the store with the next save of the unlocked items.</summary>
    public void AddUnlockedItemData(int decoreId, int itemId) => m_userItemManager.Add(decoreId, itemId);

    /// <summary>The selected photo's background tint; saved with the next photo save.</summary>
    public void ChangeDataBackgroundColor(Color color) => m_selectedPhoto.bgColor = color;

    /// <summary>The records of the engine of the calling thread, if a game manager made them.</summary>
    public static PlayerRecords? current => Engine.Engine.HasCurrent ? Engine.Engine.Current.services.TryGet<PlayerRecords>() : null;
}
