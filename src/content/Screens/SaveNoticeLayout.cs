using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>The save notice: a white card under the level title with a pink "!" badge and two lines of text; a tap closes it.</summary>
internal static class SaveNoticeLayout
{
    public static SaveNotice Build(SceneObject root)
    {
        var layer = Layer(root, "Save Notice");
        // Between the menu's side buttons, under the level title.
        var card = Sliced(layer, "Notice Card", Vec2.zero, new Vec2(760f, 250f), UiSprites.Panel);
        Anchor(card, new Vec2(0.5f, 1f), new Vec2(0f, -470f));
        var group = card.sceneObject.AddComponent<CanvasGroup>();
        var badge = Box(card.sceneObject, "Badge", new Vec2(-275f, 0f), new Vec2(130f, 130f), UiSprites.RoundButton);
        badge.color = Header;
        badge.raycastTarget = false;
        var mark = Label(badge.sceneObject, "Mark", "!", 88f, Rgba.white, new Vec2(0f, 6f), new Vec2(110f, 120f), outline: HeaderDark);
        mark.raycastTarget = false;
        var message = Label(card.sceneObject, "Message", "", 44f, Plum, new Vec2(70f, 4f), new Vec2(540f, 210f), outline: Rgba.white);
        message.outlineWidth = 0f;
        message.wrap = true;
        var notice = layer.AddComponent(new SaveNotice { message = message, panel = card.sceneObject, group = group });
        var button = card.sceneObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.onClick.AddListener(notice.OnClick_Close);
        card.sceneObject.SetActive(false);
        return notice;
    }
}
