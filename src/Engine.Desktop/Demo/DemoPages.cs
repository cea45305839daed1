using Engine.Hosting;

namespace Engine.Desktop.Demo;

/// <summary>Shows one page of objects at a time; keys and the top bar's tabs switch them.</summary>
sealed class DemoPages : Component
{
    public readonly List<GameObject[]> Pages = new();

    public int Current { get; private set; } = -1;

    /// <summary>Raised after a page was shown, with its index.</summary>
    public event Action<int>? Shown;

    public void Show(int page)
    {
        if (Pages.Count == 0) return;
        Current = (page % Pages.Count + Pages.Count) % Pages.Count;
        for (int i = 0; i < Pages.Count; i++)
            foreach (var go in Pages[i]) go.SetActive(i == Current);
        Shown?.Invoke(Current);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) HostControl.Quit();
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Right)) Show(Current + 1);
        else if (Input.GetKeyDown(Key.Left)) Show(Current - 1);
    }
}
