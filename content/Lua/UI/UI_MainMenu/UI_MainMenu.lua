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
    { key = "Tween", label = "动画 · Play a tween group", click = function(menu) menu:PlayTitleTween() end },
    { key = "YesNo", label = "询问 · Ask yes or no", click = function(menu) menu:AskYesNo() end },
    { key = "Server", label = "服务器 · Ask the server", click = function(menu) menu:AskServer() end },
    { key = "Scene", label = "换场景 · Scene and back", click = function(menu) menu:ChangeScene() end },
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

-- The menu's looping list sample (Sample/LoopList) stands on the right of the screen and comes and goes
-- with the menu.
function UI_MainMenu:OpenView(view)
    DbgManager.Log("UI_MainMenu: open with " .. #UI_MainMenu.Entries .. " entries")
    if LoopListSample == nil then LuaManager.DoFile("Sample/LoopList/LoopListSample") end
    LoopListSample.Show()
end

function UI_MainMenu:CloseView(view)
    if LoopListSample ~= nil then LoopListSample.Hide() end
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

-- The title's tween group 0 (a scale from large back to its size), played through the tool facade.
function UI_MainMenu:PlayTitleTween()
    HLuaTool.HPlayTween_PlayGroup(self.monoInstanceID, self.components.titleTweenID, 0)
    self:Say("动画 · The title's tween group")
end

-- A yes / no box; its answer comes back to the status line.
function UI_MainMenu:AskYesNo()
    UIHelper.ShowMessageBox(MessageBoxType.eYesNo, "请确认 · Please confirm", "要继续冒险吗?· Go on with the adventure?",
        function() self:Say("你选了是 · You said yes") end, "是 · Yes",
        function() self:Say("你选了否 · You said no") end, "否 · No")
end

-- One request to the game server of the server settings (run.sh starts one and passes its address):
-- connected and shaken hands on the first click, the server's answer goes on the status line.
UI_MainMenu.serverRoute = 1
-- A peer that takes the connection but does not answer the handshake within this many seconds is left.
UI_MainMenu.handshakeSeconds = 5

function UI_MainMenu:AskServer()
    local client = self.server
    if client ~= nil and client.netWorkState == NetWorkState.CONNECTED and self.serverReady then
        self:RequestServer()
        return
    end
    if client ~= nil and client.netWorkState == NetWorkState.CONNECTING then return end
    local address = ServerSettingSO.GameServerAddress()
    local host, port = string.match(address, "^(.+):(%d+)$")
    if host == nil then
        self:Say("没有服务器地址 · No game server address")
        return
    end
    if client == nil then
        client = TavrinClient.AddNewClient(host, tonumber(port))
        client.NetWorkStateChangedEvent:Add(function(state)
            if state == NetWorkState.ERROR or state == NetWorkState.TIMEOUT or state == NetWorkState.DISCONNECTED then
                self.serverReady = false
                if self.serverSilent then
                    self:Say("服务器未回应 · No answer from " .. address)
                else
                    self:Say("服务器不在 · No game server at " .. address)
                end
                self.serverSilent = false
            end
        end)
        self.server = client
    end
    self:Say("连接中 · Connecting to " .. address)
    client:initClientThread(function()
        local hello = build_in_proto.handshake.New()
        hello.ClientVersion = "1.0"
        hello.Token = "main menu"
        local started = client:connect(MessageExtensions.ToByteArray(hello), function(reply)
            client:StartHeartBeat(build_in_proto.handshake_callback.Parser:ParseFrom(reply).HeartInterval)
            self.serverReady = true
            self:RequestServer()
        end)
        if not started then
            self:Say("握手失败 · No handshake with " .. address)
            return
        end
        -- The link is dropped when no handshake reply has come by then, so the next click tries again.
        GameTools.DelayInvoke("UI_MainMenu.Handshake", function()
            if not self.serverReady and client.netWorkState == NetWorkState.CONNECTED then
                self.serverSilent = true
                client:disconnect(DisconnectReason.eRequestDisconnect)
            end
        end, UI_MainMenu.handshakeSeconds)
    end)
end

function UI_MainMenu:RequestServer()
    self.serverAsks = (self.serverAsks or 0) + 1
    self.server:requestByte(UI_MainMenu.serverRoute, "你好 #" .. self.serverAsks, function(message)
        self:Say("服务器回复 · " .. message.rawData)
        DbgManager.Log("UI_MainMenu: the server answered " .. message.rawData)
    end)
end

-- The sample scene change (SceneDemo in Main.lua): to the second scene and, a while later, back.
function UI_MainMenu:ChangeScene()
    if SceneDemo.Run() then self:Say("换场景 · To the second scene and back") end
end
