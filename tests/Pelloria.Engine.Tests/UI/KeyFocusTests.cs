/*
 * Checks when a button gives up keyboard focus and the ring drawn round it, and when it keeps
 * them. Each test builds a FocusScene, which focuses a button among hidden or harmless neighbours
 * and proves that state steady, then makes one named change through Apply, runs a single frame and
 * looks at the focus and the drawn ring. The change names in the test data are the strings Apply
 * switches on, so the two have to be edited together.
 */
using System.Numerics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

public sealed class KeyFocusTests
{
    // Whatever covers the focused button, or takes it out of reach, drops the ring by the next frame.
    [Theory]
    [InlineData("a sheet shown over it")]
    [InlineData("the sheet's picture switched on")]
    [InlineData("a cover below it raised to the top")]
    [InlineData("a cover that let the pointer through now stops it")]
    [InlineData("a group over a cover that let the pointer through now blocks")]
    [InlineData("a canvas below it drawn over it")]
    [InlineData("its button made inert")]
    [InlineData("its button switched off")]
    [InlineData("its page made inert")]
    [InlineData("its page hidden")]
    [InlineData("the window made too low to hold it")]
    public void A_change_that_covers_the_focused_button_drops_its_ring(string change)
    {
        // The constructor has already asserted the focus and the ring, so the assertions below
        // test the change itself and not a button that was out of reach from the start.
        using var scene = new FocusScene();
        scene.Apply(change);
        scene.Ui.Host.RunFrames(1);
        Assert.False(scene.Focus.HasFocus);
        Assert.Null(scene.Focus.Focused);
        Assert.False(scene.DrawsRing());
    }

    // Steady frames cost no hit test; a change on the canvases is looked at once, one elsewhere not at all.
    [Theory]
    [InlineData("a sheet shown beside it", true)]
    [InlineData("an object off the canvases shown", false)]
    public void A_change_that_leaves_the_button_reachable_keeps_its_ring(string change, bool looksAgain)
    {
        using var scene = new FocusScene();
        // Read once the scene has settled. The sheet beside the button must raise the count, and
        // the object off the canvases must leave it equal.
        var tests = scene.Focus.HitTests;
        scene.Apply(change);
        scene.Ui.Host.RunFrames(1);
        Assert.True(scene.Focus.HasFocus);
        Assert.Equal(looksAgain, scene.Focus.HitTests > tests);
        Assert.True(scene.DrawsRing());
    }

    /// <summary>
    /// A focused button on a page, with what could come over it waiting: a sheet over the whole screen and
    /// one beside the button (both hidden), covers that are below it or let the pointer through, a canvas
    /// drawn below this one, and an object off the canvases. Steady frames are shown to cost no hit test.
    /// </summary>
    private sealed class FocusScene : IDisposable
    {
        private readonly Image below;
        private readonly CanvasGroup page;
        private readonly Button button;
        private readonly Image sheet;
        private readonly Image aside;
        private readonly Image seeThrough;
        private readonly CanvasGroup glass;
        private readonly Canvas lowCanvas;
        private readonly SceneObject offCanvas;

        public FocusScene()
        {
            // Creation order decides the stacking: this image is made before the page and lies
            // under the button, while the sheet, see-through and glass images come later and lie
            // over it. Reordering these lines changes which cases cover the button.
            below = Ui.Image("below", new Vector2(540f, 400f), new Vector2(400f, 200f));
            // The page spans 0 to 1080 by 0 to 800 canvas units, so the same (540, 400) puts the
            // button at its middle.
            var pageBox = Ui.Box("page", new Vector2(540f, 400f), new Vector2(1080f, 800f));
            page = pageBox.SceneObject.AddComponent<CanvasGroup>();
            button = Ui.Image("play", new Vector2(540f, 400f), new Vector2(300f, 120f), pageBox.Transform).SceneObject.AddComponent<Button>();
            sheet = Ui.Image("sheet", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
            // Reaches from 1540 to 1660 in height, far from the button's 340 to 460, so showing it
            // changes the canvas without covering anything that matters.
            aside = Ui.Image("aside", new Vector2(540f, 1600f), new Vector2(300f, 120f));
            seeThrough = Ui.Image("see-through", new Vector2(540f, 400f), new Vector2(400f, 200f));
            // This image and the glass both span 340 to 740 by 300 to 500, right across the
            // button. They let the pointer through by different means, the image's own
            // RaycastTarget here and a group's BlocksRaycasts there, so each gets its own case.
            seeThrough.RaycastTarget = false;
            glass = Ui.Image("glass", new Vector2(540f, 400f), new Vector2(400f, 200f)).SceneObject.AddComponent<CanvasGroup>();
            glass.BlocksRaycasts = false;
            lowCanvas = new SceneObject("low canvas").AddComponent<Canvas>();
            // Its cover fills the whole screen, so the button is reachable only while this canvas
            // sorts under the button's.
            lowCanvas.SortOrder = -1;
            Ui.Image("low cover", new Vector2(540f, 960f), new Vector2(1080f, 1920f), lowCanvas.Transform);
            offCanvas = new SceneObject("off the canvases");
            sheet.SceneObject.SetActive(false);
            aside.SceneObject.SetActive(false);
            offCanvas.SetActive(false);
            Ui.Host.RunFrames(1);

            Focus = KeyFocus.Of(Ui.Host.Runtime.World);
            Focus.Focus(button);
            Assert.True(Focus.HasFocus, "the button was not reachable to begin with");
            // Taken after focusing, since only the five unchanged frames that follow have to be
            // free of hit tests.
            var tests = Focus.HitTests;
            for (var frame = 0; frame < 5; frame++)
            {
                Ui.Host.RunFrames(1);
                Assert.True(Focus.HasFocus);
            }

            Assert.Equal(tests, Focus.HitTests);
            Assert.True(DrawsRing());
        }

        /// <summary>
        /// The initializer runs before the constructor body, which builds everything on this scene.
        /// </summary>
        public UiScene Ui { get; } = new();

        public KeyFocus Focus { get; }

        public void Apply(string change)
        {
            switch (change)
            {
                case "a sheet shown over it":
                    sheet.SceneObject.SetActive(true);
                    break;
                case "a sheet shown beside it":
                    aside.SceneObject.SetActive(true);
                    break;
                case "the sheet's picture switched on":
                    // The object goes active with its picture off, and the focus must hold at that
                    // point. Switching the picture on is then the step that has to cost the button
                    // its ring.
                    sheet.Enabled = false;
                    sheet.SceneObject.SetActive(true);
                    Assert.True(Focus.HasFocus, "a sheet with nothing drawn took the focus");
                    sheet.Enabled = true;
                    break;
                case "a cover below it raised to the top":
                    below.Transform.SetAsLastSibling();
                    break;
                case "a cover that let the pointer through now stops it":
                    seeThrough.RaycastTarget = true;
                    break;
                case "a group over a cover that let the pointer through now blocks":
                    glass.BlocksRaycasts = true;
                    break;
                case "a canvas below it drawn over it":
                    lowCanvas.SortOrder = 1;
                    break;
                case "its button made inert":
                    button.Interactable = false;
                    break;
                case "its button switched off":
                    button.Enabled = false;
                    break;
                case "its page made inert":
                    page.Interactable = false;
                    break;
                case "its page hidden":
                    page.SceneObject.SetActive(false);
                    break;
                case "the window made too low to hold it":
                    // At twice the reference width the canvas scale is 2, so 200 pixels of height
                    // leave 100 canvas units. The button's lower edge is at 340, above the top of
                    // the window.
                    Ui.Host.Runtime.Screen.Width = 2160;
                    Ui.Host.Runtime.Screen.Height = 200;
                    break;
                case "an object off the canvases shown":
                    offCanvas.SetActive(true);
                    break;
                // A misspelt name in the test data fails here; otherwise a test that expects the
                // ring to stay could pass with nothing changed.
                default:
                    throw new ArgumentException(change);
            }
        }

        /// <summary>
        /// Finds the ring by colour among the stroked lines of a fresh draw, so nothing else in the
        /// scene may stroke in KeyFocus.RingInner.
        /// </summary>
        public bool DrawsRing() => Ui.Draw().Of(CanvasCallKind.StrokePolyline).Any(c => c.Color == KeyFocus.RingInner);

        public void Dispose() => Ui.Dispose();
    }
}
