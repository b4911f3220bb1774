/*
 * Start hooks the list view and the buttons together, and the click handlers then work on the
 * view's own Datas list. SetDatas has to be pressed first, because the other three handlers go
 * through HasData, which prints a hint and refuses while Datas is null.
 */
using Engine;
using Engine.UI;
using Packages.UIExtensions;

namespace Framework;

/// <summary>
/// Tries the infinite list view by hand: four buttons give it the numbers 0 to 9, scroll it to 3, take 6 out
/// and add 999; a chosen row is printed.
/// </summary>
public class LoopListExample : MonoBehaviour
{
    private const string NoDataYet = "先设置数据吧";
    private const string NotFound = "找不到数据";

    public DynamicList? m_Dl;
    public Button? m_BtnSetDatas;
    public Button? m_BtnMove2Data;
    public Button? m_BtnRemoveData;
    public Button? m_BtnAddData;

    protected override void Start()
    {
        // Returning before any button is wired is what lets the click handlers use m_Dl without a
        // null check of their own.
        if (m_Dl == null)
        {
            DbgManager.LogError($"{name}: no list view to try");
            return;
        }
        m_Dl.Init(data => Debug.Log($"on select {data}"));
        Wire(m_BtnSetDatas, SetDatas);
        Wire(m_BtnMove2Data, MoveToData);
        Wire(m_BtnRemoveData, RemoveData);
        Wire(m_BtnAddData, AddData);
    }

    private static void Wire(Button? button, Action click)
    {
        if (button != null) button.onClick.AddListener(click);
    }

    private void SetDatas() => m_Dl!.SetDatas(Enumerable.Range(0, 10).ToList());

    private void MoveToData()
    {
        if (HasData()) m_Dl!.LocateTo(3, 0.1f);
    }

    private void RemoveData()
    {
        if (!HasData()) return;
        // The view is refreshed only when 6 was in the list; a second press without setting the
        // data again finds none and prints NotFound.
        if (m_Dl!.Datas!.Remove(6)) m_Dl.Refresh();
        else Debug.Log(NotFound);
    }

    private void AddData()
    {
        if (!HasData()) return;
        m_Dl!.Datas!.Add(999);
        m_Dl.Refresh();
    }

    private bool HasData()
    {
        if (m_Dl!.Datas is not null) return true;
        Debug.Log(NoDataYet);
        return false;
    }
}
