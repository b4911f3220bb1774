-- The sample main menu, the first view a player sees: a column of buttons on the left of the screen, one
-- per entry of UI_MainMenu.Entries, a status line above them and a hint below. The view (this class) keeps
-- the entries and the status; its child panel "Entries" (MainMenuEntries.lua) makes one button per entry;
-- its widgets "Status" (MainMenuStatus.lua) and the panel's "Hint" (MainMenuHint.lua) show a line each.
UI_MainMenu = {}
UI_MainMenu.__index = UI_MainMenu

-- The menu's entries, top to bottom. An entry has a key (the button's object is named "Entry_" .. key),
-- a label and click(menu), called with the view's table when its button is clicked. A new feature adds its
-- own with UI_MainMenu.AddEntry{ key = ..., label = ..., click = function(menu) ... end } before the menu
-- first opens.
UI_MainMenu.Entries = {
    {
        key = "Hello",
        label = "问好 · Say hello",
        click = function(menu) menu:SayHello() end,
    },
    {
        key = "Tip",
        label = "提示 · Show a tip",
        click = function(menu)
            UIHelper.ShowErrorTipes(ErrorTipeMessageType.eTitle01, "这是一条提示 · A tip from the main menu")
        end,
    },
    {
        key = "Fade",
        label = "淡入淡出 · Fade out and in",
        click = function(menu)
            UIHelper.ShowFadeUI("Black", "", function() GameTools.DelayInvoke(UIHelper.HideFadeUI, 0.4) end)
        end,
    },
    {
        key = "Components",
        label = "组件 · Small components",
        click = function(menu) UIHelper.ShowView("UI_ComponentSample") end,
    },
    {
        key = "Battle",
        label = "战场 · Battle map",
        click = function(menu) menu:EnterBattleMap() end,
    },
    {
        key = "TestScene",
        label = "测试场景 · Test scene",
        click = function(menu) menu:EnterTestScene() end,
    },
}

function UI_MainMenu.AddEntry(entry)
    table.insert(UI_MainMenu.Entries, entry)
end

function UI_MainMenu.GetViewPrefabPath()
    return "UI/UI_MainMenu"
end

function UI_MainMenu.New()
    return setmetatable({ hellos = 0 }, UI_MainMenu)
end

-- Notifications the view handles: UIHelper.SendMVCMsg("MainMenu.Say", { text }) puts a text on the status line.
function UI_MainMenu:ReflectionNotification()
    return {
        { msg = "MainMenu.Say", f = function(self, notification) self:Say(notification.Parameter[1]) end },
    }
end

function UI_MainMenu:Init(view)
    self.view = view
end

function UI_MainMenu:OpenView(view)
    DbgManager.Log("UI_MainMenu: open with " .. #UI_MainMenu.Entries .. " entries")
end

-- Puts a text on the status line (the view's own widget "Status").
function UI_MainMenu:Say(text)
    local status = self.view:GetWidgetTable("Status")
    if status ~= nil then status:SetText(text) end
end

function UI_MainMenu:SayHello()
    self.hellos = self.hellos + 1
    self:Say(string.format("你好 · Hello ×%d", self.hellos))
    DbgManager.Log("UI_MainMenu: hello " .. self.hellos)
end

-- Another scene takes the start scene's place for a while: the menu hides meanwhile and shows again when
-- that scene is left, or at once when enter(onBack) says it cannot be entered.
function UI_MainMenu:StepAsideFor(enter)
    UIHelper.HideView("UI_MainMenu", false)
    if not enter(function() UIHelper.ShowView("UI_MainMenu") end) then
        UIHelper.ShowView("UI_MainMenu")
    end
end

function UI_MainMenu:EnterBattleMap()
    self:StepAsideFor(require("Battle/BattleMapEntry").Enter)
end

-- The test scene's "Back" button leaves it.
function UI_MainMenu:EnterTestScene()
    self:StepAsideFor(require("Sample/TestScene/TestScene").Enter)
end
