// The more-games tile shown with the race results: one tile per opening, rotating across openings and runs.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class LCMoreGames : Behaviour
{
    public static LCMoreGames? instance
    {
        get => Live<LCMoreGames>.Here.Value;
        set => Live<LCMoreGames>.Here.Value = value;
    }

    /// Design-time tiles, each with an image element; at least as many as there can be pictures.
    public List<GameObject> MGList = new();
    public bool IsCreatedMGList;
    public int MgListCount;
    /// The results panel the list is shown with; the list goes away with it.
    public GameObject? ShownWith;

    protected override void Awake()
    {
        Live<LCMoreGames>.In(World).Value = this;
        IsCreatedMGList = false;
        gameObject.SetActive(false);
    }

    // The list lives with the boot set; it must not stay on screen once its results panel has gone.
    protected override void Update()
    {
        if (ShownWith != null && !ShownWith.activeInHierarchy) Close();
    }

    public void CreateMGList(int count)
    {
        MgListCount = count;
        IsCreatedMGList = true;
        var pictures = AdManager.instance?.MgImgList;
        if (pictures == null) return;
        for (int i = 0; i < count && i < MGList.Count && i < pictures.Count; i++)
        {
            var img = TileImage(MGList[i]);
            if (img != null && pictures[i] != null) img.sprite = pictures[i];
        }
    }

    public void Open()
    {
        if ((AdManager.instance?.MgImgList.Count ?? 0) < 1) return;
        gameObject.SetActive(true);
        foreach (var tile in MGList) tile.SetActive(false);
        SetMGList();
    }

    public void SetMGList()
    {
        if (MGList.Count == 0) return;
        int last = World.Store.GetInt(StoreKeys.LastShownMGIndex, -1);
        int next = last + 1;
        // A stored position from another list length must not point past the tiles.
        if (next >= MgListCount || next < 0 || next >= MGList.Count) next = 0;
        MGList[next].SetActive(true);
        World.Store.SetInt(StoreKeys.LastShownMGIndex, next);
    }

    public void Close()
    {
        ShownWith = null;
        gameObject.SetActive(false);
    }

    public void MGBtnClick(int index)
    {
        var links = AdManager.instance?.MgLinkToList;
        if (links == null || index < 0 || index >= links.Count)
        {
            World.Log.Info($"More-games tile {index + 1} has no link.");
            return;
        }
        World.Platform.OpenUrl(links[index]);
    }

    static Image? TileImage(GameObject tile) => tile.GetComponent<Image>() ?? tile.GetComponentInChildren<Image>(includeInactive: true);
}
