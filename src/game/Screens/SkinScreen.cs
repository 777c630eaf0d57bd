using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The skin list opened from the menu: one <see cref="SkinItem"/> slot per skin id, taken from the object
/// pool when it opens and returned to it when it closes, so reopening reuses the same slots in order.
/// </summary>
public sealed partial class SkinScreen : Component
{
    /// <summary>Number of slots shown: ids 0 to <c>minItems</c> − 1.</summary>
    public int minItems = 16;
    /// <summary>Tells why a press did nothing (optional).</summary>
    public Text? notice;
    /// <summary>Parent of the slots.</summary>
    public SceneObject content = null!;
    /// <summary>Copied (with a <see cref="SkinItem"/> on its root) when the pool has no slot.</summary>
    public Template skinItemPrefab = null!;
    /// <summary>Large picture of the selected skin, for scenes without a battle character to show it (optional).</summary>
    public Image? preview;
    /// <summary>Box the preview picture is fitted into.</summary>
    public Vec2 previewSize = new(300f, 375f);

    readonly Queue<SkinItem> skinItems = new();

    /// <summary>The slots on screen, in id order.</summary>
    public IReadOnlyCollection<SkinItem> SkinItems => skinItems;

    protected override void OnEnable()
    {
        skinItems.Clear();
        for (int id = 0; id < minItems; id++)
        {
            var item = ObjectPool.Get<SkinItem>(typeof(SkinItem));
            if (item == null)
            {
                var copy = SceneObject.Instantiate(skinItemPrefab, content);
                item = copy.GetComponent<SkinItem>()!;
            }
            item.sceneObject.SetActive(true);
            item.Show(id, this);
            skinItems.Enqueue(item);
        }
    }

    protected override void OnDisable()
    {
        while (skinItems.Count > 0)
        {
            var item = skinItems.Dequeue();
            ObjectPool.Set(typeof(SkinItem), item);
            if (SceneObject.IsAlive(item.sceneObject)) item.sceneObject.SetActive(false);
        }
    }

    /// <summary>Shows every slot again.</summary>
    public void Refesh()
    {
        foreach (var item in skinItems) item.Refesh();
    }

    /// <summary>Back to the menu.</summary>
    public void OnClick_Back() => UIManager.Instance.OnStartGame();

    /// <summary>Shows the selected skin: the battle character when the scene has one, else the preview picture.</summary>
    public void PreviewSkin(int id)
    {
        var characters = DataManager.Instance.gameConfig.mainCharacters;
        if (preview != null && id >= 0 && id < characters.Count && characters[id].icon is { } icon)
            Ravelin.Game.Util.Utils.FixedScale(preview, icon, previewSize);
        SkinPreview.Invoke(id);
    }
}
