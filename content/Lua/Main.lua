-- Entry of the game's scripts: the start-up runs this file and calls Main once, on the main thread,
-- after the resources and the table settings are ready.

function Main()
    DbgManager.Log("Lua Main: " .. tostring(jit and jit.version))
    PrintTables()
end

-- One table in each form: JSON ("Audio"), the compact client form ("LuaTable") and XML ("Voice").
function PrintTables()
    local audio = HConfigManager.GetDataConllection("Audio")
    if audio == nil then return end
    audio:ReadConfigSync(nil)
    for _, id in ipairs({ 101000001, 101000002 }) do
        local row = ConfigDataBase.ToLuaTable({}, HConfigManager.GetData(id))
        DbgManager.Log(string.format("Audio %d: %s -> %s (%s)", row.ID, row.Name, row.AudioPath, row.audioType))
    end

    local skills = HConfigManager.GetDataConllection("LuaTable")
    skills:ReadConfigSync(nil)
    local fire = ConfigDataBase.ToLuaTable({}, skills:GetDataCommon(102000001))
    DbgManager.Log(string.format("LuaTable %d: %s damage %d radius %.1f tags %s,%s", fire.Id, fire.Name,
        fire.param.damage, fire.param.radius, fire.param.tags[0], fire.param.tags[1]))

    local voice = HResourceHelper.GetTextAssetSync("config/Voice", false)
    local first = HSerializationTool.DeSerialize(voice.text, AudioDataItem, "xml", true, "")
    DbgManager.Log(string.format("Voice (xml) %d: %s -> %s", first.ID, first.Name, first.AudioPath))
end

-- The game's own entry, called by the start-up once the client is ready.
GameLogic = {}

function GameLogic.Start()
    DbgManager.Log("GameLogic.Start")
    HideStartScreens()
    -- The start scene's logic chunk (its module is written in Lua): made active, it installs its modules,
    -- and its callback sends "Clock.Report" through MessageTool.
    ActivateWaiting("[Logic]", "Clock")
    -- The start scene's Lua-bound greeting (Demo/Greeting.lua): made active, it binds and writes its text.
    ActivateWaiting("Canvas", "Greeting")
    -- The main menu (UI/UI_MainMenu, a Lua view on the UI root, with the looping list sample beside it) is
    -- what the player sees and uses from here on.
    UIHelper.ShowView("UI_MainMenu")
end

-- The start scene's extract screen stays until the game's own views take over: its tween group 1 fades it out.
function HideStartScreens()
    local extract = GameObject.Find("Canvas/Extract")
    if extract == nil then
        DbgManager.LogError("Main: the start scene has no Canvas/Extract")
        return
    end
    extract:GetComponent(HPlayTween):PlayForward(1)
end

-- Objects of the start scene that need the scripts running wait inactive until the game's entry.
function ActivateWaiting(root, child)
    local parent = GameObject.Find(root)
    local waiting = parent and parent.transform:Find(child)
    if waiting == nil then
        DbgManager.LogError("Main: the start scene has no " .. root .. "/" .. child)
        return
    end
    waiting.gameObject:SetActive(true)
end

-- The sample scene change, started by the main menu's "Scene" entry: the second scene (from its scene
-- bundle) is loaded beside the start scene and made active; a while later the start scene is active again
-- and the second one goes. Counted in frames, so a window shows the same steps whatever its speed.
SceneDemo = { delayFrames = 1, holdFrames = 600, running = false }

-- The second scene's row names its background music: the sound service plays it on the main channel.
function SceneDemo.ReportMusic()
    local channel = GameObject.Find("[AudioManager]/[BGAudioSource00]")
    local source = channel and channel:GetComponent(AudioSource)
    if source == nil or not source.isPlaying then
        DbgManager.LogError("Main: the second scene's music does not play")
        return
    end
    DbgManager.Log(string.format("Main: the music '%s' (%.1f s) loops on the background channel", source.clip.name, source.clip.length))
end

-- Starts the change and the way back; false while one is still under way.
function SceneDemo.Run()
    if SceneDemo.running then return false end
    local sceneTable = HConfigManager.GetDataConllection("Scene")
    if sceneTable == nil then
        DbgManager.LogError("Main: no Scene table, no scene change")
        return false
    end
    sceneTable:ReadConfigSync(nil)
    SceneDemo.running = true
    coroutine.start(function()
        coroutine.waitframes(SceneDemo.delayFrames)
        local scenes = HSceneManager.Instance
        scenes:ChangeSceneAsync(2, true, LoadSceneMode.Additive, function()
            DbgManager.Log("Main: entered the second scene")
        end)
        while scenes.sceneID ~= 2 do coroutine.waitframes(1) end
        scenes:SetActiveScene(2)
        SceneDemo.ReportMusic()

        coroutine.waitframes(SceneDemo.holdFrames)
        scenes:SetActiveScene(1)
        SceneManager.UnloadSceneAsync(scenes:GetSceneName(2))
        DbgManager.Log("Main: back in the start scene")
        H_GameLogic.SendCommandCommon("Clock.Report", "the scene demo")
        SceneDemo.running = false
    end)
    return true
end
