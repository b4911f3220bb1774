-- The main menu's child panel "Entries": on initialisation it copies its hidden entry template once for
-- each entry of UI_MainMenu.Entries into its list (a vertical layout), writes the entry's label and
-- registers the button's click, which calls the entry's click with the view's table.
MainMenuEntries = {}
MainMenuEntries.__index = MainMenuEntries

function MainMenuEntries.New()
    return setmetatable({ handles = {} }, MainMenuEntries)
end

function MainMenuEntries:ReflectionNotification()
    return {}
end

function MainMenuEntries:OnInit(panel)
    local menu = panel.parenView.luaTable
    local template = self.components.entry
    local list = HLuaTool.GetComponent(self.monoInstanceID, self.components.listID)
    for _, entry in ipairs(UI_MainMenu.Entries) do
        local copy = EngineObject.Instantiate(template, list)
        copy.name = "Entry_" .. entry.key
        copy.transform:Find("Label"):GetComponent("Text").text = entry.label
        copy:SetActive(true)
        local buttonID = HLuaTool.AddComponent(self.monoInstanceID, copy:GetComponent("Button"))
        self.handles[entry.key] = HLuaTool.Button_RegisterOnClick(self.monoInstanceID, buttonID, menu, entry.click)
    end
end
