-- The looping list sample: a panel on the right of the screen with a looping vertical list of 1,000 rows,
-- the rows a Lua table. Only the cells that cover the view exist; each is a Lua selectable
-- (Sample/LoopList/LoopListCell) that the list tells its row, and a click on a row selects it.
LoopListSample = { rowCount = 1000, selected = -1 }

-- Makes the panel (once) and fills the list from the first row; shows it again after Hide.
function LoopListSample.Show()
    if LoopListSample.root ~= nil then
        LoopListSample.root:SetActive(true)
        return LoopListSample.root
    end
    local root = InstanceHelper.InstantiateGameObjSync("UI/LoopList/LoopListSample")
    if root == nil then
        DbgManager.LogError("LoopListSample: no template UI/LoopList/LoopListSample")
        return nil
    end
    LoopListSample.root = root
    LoopListSample.title = root.transform:Find("Panel/Title"):GetComponent(Text)
    local listObject = root.transform:Find("Panel/List").gameObject
    LoopListSample.listObject = listObject
    local list = listObject:GetComponent(LoopVerticalScrollRect)
    LoopListSample.list = list

    local rows = {}
    for i = 1, LoopListSample.rowCount do
        rows[i] = { title = string.format("Row %04d", i - 1), odd = (i % 2 == 0) }
    end
    LoopListSample.rows = rows

    list.data = rows
    list.totalCount = LoopListSample.rowCount
    list:Init(false, nil)
    list:RefillCells(0)
    LoopListSample.ShowTitle()
    return root
end

-- Hides the panel; the list keeps its rows, its position and its selection for the next Show.
function LoopListSample.Hide()
    if LoopListSample.root ~= nil then LoopListSample.root:SetActive(false) end
end

function LoopListSample.ShowTitle()
    local text = string.format("%d rows from Lua", LoopListSample.rowCount)
    if LoopListSample.selected >= 0 then text = string.format("Row %04d selected", LoopListSample.selected) end
    LoopListSample.title.text = text
end

-- A cell was clicked: that row becomes the selected one and the cells show it.
function LoopListSample.Select(index)
    LoopListSample.selected = index
    LoopListSample.ShowTitle()
    LoopListSample.list:RefreshCells()
end
