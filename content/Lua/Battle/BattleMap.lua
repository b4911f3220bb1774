-- The sample battle map's board, a Lua-bound component (the scene "BattleMap", object "Battle Map/Board").
-- Its "nodes" parameter holds the hexagonal nodes that CreatMapNode laid out before the board became
-- active (BattleMapEntry does that): each node's number, row, column, type, obstacle flag and, by
-- identifier, its transform. The board puts a grass tile on every node and a rock on the nodes that
-- "rocks" names, then its unit's scene unit agent walks from node "start" to node "target" around them,
-- and the board logs what the agent reports.

BattleMap = {}
BattleMap.__index = BattleMap

function BattleMap.New(behaviour)
    return setmetatable({ behaviour = behaviour }, BattleMap)
end

function BattleMap:Start()
    local param, components = self.param, self.components
    local rocks = {}
    for id in string.gmatch(param.rocks, "%d+") do rocks[tonumber(id)] = true end

    -- Object lists come from index 0; a node's transform is handed over by identifier under the key "0".
    self.nodes = {}
    local count, rockCount = 0, 0
    local i = 0
    while param.nodes[i] ~= nil do
        local node = param.nodes[i]
        node.position = HLuaTool.GetComponent(self.monoInstanceID, node.transform["0"]).position
        node.is_obstacle = rocks[node.id] and 1 or 0
        self.nodes[node.id] = node
        self:Place(components.tile, node.position)
        if node.is_obstacle == 1 then
            self:Place(components.rock, node.position)
            rockCount = rockCount + 1
        end
        count = count + 1
        i = i + 1
    end
    DbgManager.Log(string.format("Battle: %d x %d hexagonal nodes, %d of them rocks", param.size_x, param.size_y, rockCount))

    local start, target = self.nodes[param.start], self.nodes[param.target]
    if start == nil or target == nil or count == 0 then
        DbgManager.LogError("Battle: the board has no start or target node")
        return
    end
    self.target = target
    components.flag.position = target.position

    local agent = components.agent
    self.agent = agent
    agent:AddOnMoveEvent(self, BattleMap.OnMove)
    agent:AddOnStopEvent(self, BattleMap.OnStop)
    agent:AddTowardsChangeEvent(self, BattleMap.OnTowards)
    agent:SetPosition(start.position.x, start.position.y, 0)
    DbgManager.Log(string.format("Battle: the unit walks from node %d to node %d", start.id, target.id))
    agent:StartPathfindingTarget(target.position.x, target.position.y, 0)
end

function BattleMap:Place(prototype, position)
    local copy = InstanceHelper.InstantiateGameObjSync(prototype, self.components.tiles)
    copy.transform.position = position
end

function BattleMap:OnMove(x, y, dirX, dirY, speed)
    DbgManager.Log(string.format("Battle: the unit heads (%.2f, %.2f) at %.2f a second from (%.2f, %.2f)",
        dirX / speed, dirY / speed, speed, x, y))
end

-- The unit's sprite looks right; facing left it is mirrored.
function BattleMap:OnTowards(towards)
    self.components.hero.localScale = Vector3.New(towards == 1 and 1 or -1, 1, 1)
    DbgManager.Log("Battle: the unit faces " .. (towards == 1 and "right" or "left"))
end

function BattleMap:OnStop(x, y)
    if not self.agent:reachedDestination() then
        DbgManager.Log(string.format("Battle: the unit stopped at (%.2f, %.2f)", x, y))
        return
    end
    DbgManager.Log(string.format("Battle: the unit reached node %d at (%.2f, %.2f)", self.target.id, x, y))
    if BattleMapEntry ~= nil then BattleMapEntry.Arrived(self.target.id) end
end
