-- Entering the sample battle map and coming back, for the main menu or any other caller:
--
--     local BattleMapEntry = require("Battle/BattleMapEntry")
--     BattleMapEntry.Enter(function() --[[ back where the caller was ]] end)
--
-- Enter loads the scene of row 3 of the "Scene" table (the scene bundle "battlemap") beside the current
-- scene, hides the current scene's cameras and canvases, makes the battle map the active scene, lays out its
-- board's nodes and lets its unit walk (Lua/Battle/BattleMap.lua). A while after the unit has reached its
-- node (holdFrames, counted in frames so that a window shows the same whatever its speed) the battle map
-- goes, the scene before it is shown and active again, and onBack is called. Leave() comes back at once.

BattleMapEntry = { sceneID = 3, holdFrames = 120, loadFrames = 600 }

local state = nil

local function Log(text) DbgManager.Log("Battle: " .. text) end

local function StopCameras(transform, stopped)
    local camera = transform:GetComponent(Camera)
    if camera ~= nil and camera.enabled then
        camera.enabled = false
        stopped[#stopped + 1] = camera
    end
    for i = 0, transform.childCount - 1 do StopCameras(transform:GetChild(i), stopped) end
end

-- The cameras of a scene that draw and the canvases shown at its top, turned off until Show.
local function Hide(scene)
    local hidden = { cameras = {}, canvases = {} }
    local roots = scene:GetRootGameObjects()
    for _, root in ipairs(roots) do
        StopCameras(root.transform, hidden.cameras)
        if root:GetComponent(Canvas) ~= nil and root.layer ~= GameTools.IgnoreDisplayLayer then
            GameTools.ActiveObject(root, false)
            hidden.canvases[#hidden.canvases + 1] = root
        end
    end
    return hidden
end

local function Show(hidden)
    for _, camera in ipairs(hidden.cameras) do
        if not GameTools.IsNull(camera) then camera.enabled = true end
    end
    for _, root in ipairs(hidden.canvases) do
        if not GameTools.IsNull(root) then GameTools.ActiveObject(root, true) end
    end
end

-- The board's nodes must exist before its Lua-bound component binds: the board waits inactive until here.
local function LayOutBoard(scene)
    for _, root in ipairs(scene:GetRootGameObjects()) do
        local board = root.transform:Find("Board")
        if board ~= nil then
            board:GetComponent(CreatMapNode):GenerateNode()
            board.gameObject:SetActive(true)
            return true
        end
    end
    DbgManager.LogError("Battle: the battle map has no Board")
    return false
end

local function SceneTableReady()
    local sceneTable = HConfigManager.GetDataConllection("Scene")
    if sceneTable == nil then return false end
    if sceneTable:GetReadState() ~= ReadState.eAllReaded then sceneTable:ReadConfigSync(nil) end
    return true
end

--- Enters the battle map; onBack (optional) is called once the game has come back. False when the map
--- cannot be entered now (already in it, or no "Scene" table).
function BattleMapEntry.Enter(onBack)
    if state ~= nil then
        DbgManager.LogError("Battle: the battle map is entered already")
        return false
    end
    if not SceneTableReady() then
        DbgManager.LogError("Battle: no Scene table, no battle map")
        return false
    end
    local scenes = HSceneManager.Instance
    local name = scenes:GetSceneName(BattleMapEntry.sceneID)
    state = { onBack = onBack, from = SceneManager.GetActiveScene(), fromID = scenes.sceneID, name = name, arrived = false }
    local entering = state
    scenes:ChangeSceneAsync(BattleMapEntry.sceneID, true, LoadSceneMode.Additive, function()
        if state == entering and LayOutBoard(SceneManager.GetSceneByName(name)) then Log("entered the battle map") end
    end)
    coroutine.start(function()
        if not require("Common/SceneLoading").WaitLoaded(name, BattleMapEntry.loadFrames) then
            DbgManager.LogError("Battle: the battle map did not load")
            -- The caller is waiting for the way back (the main menu hides meanwhile): it comes now.
            if state == entering then
                state = nil
                if entering.onBack ~= nil then entering.onBack() end
            end
            return
        end
        -- Left while it loaded: it goes again.
        if state ~= entering then
            SceneManager.UnloadSceneAsync(name)
            return
        end
        -- The scene left behind stops drawing first, so that the battle map's camera is the main camera
        -- the scene entry registers for Lua.
        entering.hidden = Hide(entering.from)
        scenes:SetActiveScene(BattleMapEntry.sceneID)
    end)
    return true
end

--- Called by the board when the unit has reached its node: the battle map goes after holdFrames.
function BattleMapEntry.Arrived(nodeID)
    if state == nil or state.arrived then return end
    state.arrived = true
    local arriving = state
    coroutine.start(function()
        coroutine.waitframes(BattleMapEntry.holdFrames)
        if state == arriving then BattleMapEntry.Leave() end
    end)
end

--- Leaves the battle map at once for the scene it was entered from; false when it was not entered.
function BattleMapEntry.Leave()
    local leaving = state
    if leaving == nil then return false end
    state = nil
    local battle = SceneManager.GetSceneByName(leaving.name)
    if battle.isLoaded then Hide(battle) end
    if leaving.hidden ~= nil then Show(leaving.hidden) end
    if leaving.from:IsValid() then SceneManager.SetActiveScene(leaving.from) end
    HSceneManager.Instance.sceneID = leaving.fromID
    if battle.isLoaded then SceneManager.UnloadSceneAsync(battle) end
    Log("back from the battle map")
    if leaving.onBack ~= nil then leaving.onBack() end
    return true
end

--- True between Enter and the way back.
function BattleMapEntry.IsIn()
    return state ~= nil
end

return BattleMapEntry
