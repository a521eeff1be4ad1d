using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The bag's card-face page: one row per face, bought card by card from the face being unlocked.
/// A bought card flies out of its row in the reveal panel, and the list takes no tap until that
/// panel has closed; a purchase the coins do not cover opens the coin shop.
/// </summary>
public sealed class CardFaceTableView : Behaviour, UITableViewDataSource, UITableViewDelegate
{
    /// <summary>How far above its row a bought card starts its flight, in canvas units.</summary>
    public const float kRevealLift = 100f;

    public UITableView? m_tableView;
    public TemplateRef m_goBlueprintsCell;
    public Button? m_skipButton;

    public List<ThemeItemCardFace> m_themeItemCardFace = [];
    public bool m_isBuyAni;
    public bool m_skipBuyAni;

    public UITableView? uITable => m_tableView;

    /// <summary>The row of a face, while it is in sight.</summary>
    public BagCardFaceCell? RowAt(int index) => m_tableView?.CellAtIndex(index) as BagCardFaceCell;

    protected override void Awake()
    {
        m_tableView!.Datasource = this;
        m_tableView.Delegate = this;
        m_tableView.reloadOnStart = false;
    }

    /// <summary>The tester's skip button, shown only under the "Theme" switch, turns the reveals off and on.</summary>
    public void SetUpSkip()
    {
        m_skipButton!.GameObject.SetActive(KnJni.IsTestOn(BagDialog.kTestSwitch));
        m_skipButton.OnClick.AddListener(() => m_skipBuyAni = !m_skipBuyAni);
    }

    /// <summary>Shows the rows at the first face still locked, or the chosen one when all are owned.</summary>
    public void Show()
    {
        // Read as the page shows, never while the bag's template is made.
        m_themeItemCardFace = DataMgr.S.theme.GetAllCardFaces();
        m_tableView!.ReloadData();
        m_tableView.ScrollToIndex(FirstIndex());
    }

    public uint NumberOfCells(UITableView tableview) => (uint)m_themeItemCardFace.Count;

    public float HeightForIndex(UITableView tableview, int index) =>
        (uint)index < (uint)m_themeItemCardFace.Count ? BagCardFaceCell.HeightOf(m_themeItemCardFace[index]) : BagCardFaceCell.kHeight;

    public UITableViewCell CellForIndex(UITableView tableview, int index)
    {
        if (tableview.DequeueReusableCell() is not BagCardFaceCell cell)
        {
            cell = m_goBlueprintsCell.Instantiate(Host.Templates).GetComponent<BagCardFaceCell>()!;
            cell.GameObject.SetActive(true);
        }

        cell.RefreshData(m_themeItemCardFace[index], index, OnClickedItem);
        return cell;
    }

    public void OnScrollChanged(Vector2 pos)
    {
    }

    public void OnClickedItem(int index, bool isBuy)
    {
        if (m_isBuyAni)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        var face = m_themeItemCardFace[index];
        var theme = DataMgr.S.theme;
        if (!isBuy)
        {
            theme.SetSelectedCardFace(face, false);
            m_tableView!.ReloadData();
            return;
        }

        if (!theme.UnlockCardFace(face, out int cardIndex))
        {
            CoinShopDialog.Show();
            m_tableView!.ReloadData();
            return;
        }

        if (cardIndex == -1 || m_skipBuyAni)
        {
            m_tableView!.ReloadData();
            return;
        }

        // The row stays as it was until the card has flown back into it.
        m_isBuyAni = true;
        var from = (RowAt(index)?.Transform ?? Transform).Position + new Vector3(0f, kRevealLift, 0f);
        var panel = CardFaceNewCommingPanel.Show(CardFaceArt.Of(face), cardIndex, from, () =>
        {
            m_isBuyAni = false;
            if (GameObject.IsAlive())
                m_tableView!.ReloadData();
        });
        if (panel == null)
        {
            m_isBuyAni = false;
            m_tableView!.ReloadData();
        }
    }

    private int FirstIndex()
    {
        int selected = -1;
        for (int i = 0; i < m_themeItemCardFace.Count; i++)
        {
            var status = m_themeItemCardFace[i].status;
            if (status == ThemeItem.ItemStatus.Locked)
                return i;
            if (selected == -1 && status == ThemeItem.ItemStatus.Selected)
                selected = i;
        }
        return Math.Max(selected, 0);
    }
}
