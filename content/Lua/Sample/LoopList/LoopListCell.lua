-- One cell of the looping list sample: a Lua selectable whose drags go on to the list (its template sets
-- the pass-on flags) and whose click selects its row. Its scroll cell tells it the rows table
-- (ScrollSetData), the row it shows (ScrollCellIndex) and when it goes back to the pool (ScrollCellReturn).
LoopListCell = {}
LoopListCell.__index = LoopListCell

function LoopListCell.New(component)
    return setmetatable({ component = component, index = -1 }, LoopListCell)
end

function LoopListCell:Awake()
    -- The drags are handed to the list's scroll rect.
    if LoopListSample and LoopListSample.listObject then
        self.component:SetParentSelectable(LoopListSample.listObject)
    end
end

function LoopListCell:ScrollSetData(rows)
    self.rows = rows
    if self.component.parentSelectable == nil and LoopListSample and LoopListSample.listObject then
        self.component:SetParentSelectable(LoopListSample.listObject)
    end
end

function LoopListCell:ScrollCellIndex(index)
    self.index = index
    local row = self.rows and self.rows[index + 1]
    if row == nil then return end
    local selected = index == LoopListSample.selected
    self.components.label.text = selected and ("> " .. row.title) or row.title
    local shade = row.odd and 0.24 or 0.2
    self.components.background.color = selected and Color.New(0.12, 0.48, 0.55, 1) or Color.New(shade, shade + 0.06, shade + 0.14, 1)
end

-- A press that became a drag of the list is no click.
function LoopListCell:OnPointerClick(eventData)
    if eventData.dragging then return end
    if self.index >= 0 then LoopListSample.Select(self.index) end
end

function LoopListCell:ScrollCellReturn()
    self.index = -1
end
