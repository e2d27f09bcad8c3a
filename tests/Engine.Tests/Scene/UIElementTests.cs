/*
 * Checks that an element's widget mirrors its scene object: it hangs under the parent's widget,
 * turns inactive with an ancestor and leaves the tree on destruction.
 */
using Engine.UI;

namespace Engine.Tests.SceneTests;

[Collection(SharedState.Collection)]
public class UIElementTests
{
    [Fact]
    public void A_widget_follows_its_objects_activity_and_leaves_the_tree_with_it()
    {
        var scene = new Scene(Platform.ForTests());
        var root = new UIRoot(540, 960);
        var screen = UIElement.Create(scene, "screen", null, root, new Panel());
        var label = UIElement.Create(scene, "title", screen, new Label());
        Assert.Same(screen.Widget(), label.Widget()!.Parent);

        screen.SetActive(false);
        Assert.False(label.Widget()!.ActiveInHierarchy);
        screen.SetActive(true);
        Assert.True(label.Widget()!.ActiveInHierarchy);

        var late = UIElement.Create(scene, "late", screen, new Label());
        late.SetActive(false);
        Assert.False(late.Widget()!.ActiveSelf);

        // Taken before the destruction, so the last check has the widget itself to look for and
        // need not ask a destroyed element.
        var labelWidget = label.Widget<Label>();
        Scene.Destroy(label);
        scene.EndFrame();
        Assert.DoesNotContain(labelWidget, screen.Widget()!.Children);
    }
}
