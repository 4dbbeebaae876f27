using Flopfight.Engine;
using Flopfight.Engine.UI;
using R3;

namespace Code.Sandbox;

/// <summary>The list of saved sandbox scenes (newest first): a click, or its number key, loads one; Escape closes it.</summary>
public sealed class SandboxScenesPanel : Component
{
    public const string ListCaption = "加载场景", EmptyCaption = "还没有保存的场景（Ctrl+S 保存）";

    public Button[] Rows = [];
    public Text[] RowTexts = [];
    public Text Title;
    public Button Close;

    readonly List<string> paths = new();

    /// <summary>A row was chosen: the path of its scene.</summary>
    public Subject<string> ChooseSubject { get; } = new();

    public bool IsOpen => GameObject.ActiveSelf;
    public IReadOnlyList<string> Paths => paths;

    protected override void Awake()
    {
        Subscriptions.Add(ChooseSubject);
        for (int i = 0; i < Rows.Length; i++)
        {
            int row = i;
            Subscriptions.Add(Rows[i].OnClick.Subscribe(_ => Choose(row)));
        }
        if (Close != null) Subscriptions.Add(Close.OnClick.Subscribe(this, static (_, panel) => panel.Hide()));
    }

    public void Show(IReadOnlyList<string> scenes)
    {
        paths.Clear();
        paths.AddRange(scenes);
        for (int i = 0; i < Rows.Length; i++)
        {
            bool used = i < paths.Count;
            Rows[i].GameObject.SetActive(used);
            if (used) RowTexts[i].Value = $"{i + 1}   {Path.GetFileNameWithoutExtension(paths[i])}";
        }
        if (Title != null) Title.Value = paths.Count == 0 ? EmptyCaption : ListCaption;
        GameObject.SetActive(true);
        if (paths.Count > 0) UIInput.SetSelected(Rows[0].GameObject);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Loads row <paramref name="row"/> (0-based) if it holds a scene.</summary>
    public void Choose(int row)
    {
        if (row < 0 || row >= paths.Count) return;
        Hide();
        ChooseSubject.OnNext(paths[row]);
    }
}
