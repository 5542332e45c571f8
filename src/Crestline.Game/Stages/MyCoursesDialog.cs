using Crestline.Engine.UI;
using Crestline.Game.Courses;

using Crestline.Game.Menu;

using Crestline.Game.Ui;

namespace Crestline.Game.Stages;

/// <summary>Builds the course dialog (closed at first) over the menu, and the stage page's button that opens it.</summary>
public static class MyCoursesDialog
{
    public const string OpenButtonName = "BtnMyCourses";

    public static readonly Vector2 BoxSize = new(1100f, 600f);

    public static PanelMyCourses Build(Transform canvas)
    {
        // Back in the menu, a run drives a stage again until a course is chosen here (a replay watched from a stage
        // card, too, is driven on its stage).
        CourseDrive.Current.Choose(null);
        var root = PageKit.Stretch(canvas, PanelMyCourses.DialogName, 0f, 0f, 0f, 0f);
        PageKit.Shade(root);
        var box = PageKit.Panel(root, "Box", UiKit.Center, new Vector2(0f, -20f), BoxSize).transform;
        var dialog = root.gameObject.AddComponent<PanelMyCourses>();
        var ribbon = UiKit.Picture(box, "Header", UiKit.Art("ui/ribbon"), UiKit.TopCenter, new Vector2(0f, 40f), new Vector2(460f, 98f));
        dialog.title = UiKit.Label(ribbon.transform, "Title", "My courses", 40, Color.white, UiKit.Center, new Vector2(0f, 7f), new Vector2(420f, 60f), new Color(0.3f, 0.05f, 0.02f));
        dialog.list = PageKit.VerticalList(box, "CourseList", UiKit.TopCenter, new Vector2(0f, -70f), new Vector2(PanelMyCourses.RowWidth + 20f, 400f), PanelMyCourses.RowWidth);
        PageKit.Action(box, "BtnClose", "settings/btn-close", UiKit.TopRight, new Vector2(26f, 26f), new Vector2(80f, 80f), dialog.Hide);

        var courseButtons = UiKit.Place(box, "CourseButtons", UiKit.BottomCenter, new Vector2(0f, 20f), new Vector2(BoxSize.X - 60f, 100f));
        PageKit.Action(courseButtons, "BtnCreateCourse", "ui/btn_green", UiKit.Center, new Vector2(-200f, 0f), new Vector2(340f, 96f), dialog.Create, "Create course", 34, PageKit.Green);
        PageKit.Action(courseButtons, "BtnImportCourse", "ui/btn_orange", UiKit.Center, new Vector2(200f, 0f), new Vector2(340f, 96f), dialog.ShowImports, "Import course", 34);
        dialog.courseButtons = courseButtons.gameObject;

        var importButtons = UiKit.Place(box, "ImportButtons", UiKit.BottomCenter, new Vector2(0f, 20f), new Vector2(BoxSize.X - 60f, 100f));
        PageKit.Action(importButtons, "BtnBackToCourses", "ui/btn_orange", UiKit.Center, Vector2.Zero, new Vector2(340f, 96f), dialog.ShowCourses, "Back", 34);
        dialog.importButtons = importButtons.gameObject;
        importButtons.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>The stage page's button that opens <paramref name="dialog"/>, between the page's lower buttons.</summary>
    public static Button AddOpenButton(RectTransform page, PanelMyCourses dialog)
    {
        var button = PageKit.Action(page, OpenButtonName, "ui/btn_orange", UiKit.BottomRight, new Vector2(-470f, 50f), new Vector2(320f, 110f), dialog.Show, "MY COURSES", 38);
        return button;
    }
}
