-- A logic module written in Lua, installed by the start scene's logic chunk under the name
-- "Lua-Demo/ClockLogic". A Lua module has no per-frame hook: it counts the seconds since its chunk started
-- with a repeating call of the tool facade, and answers the command "Clock.Report" with the count.

ClockLogic = {}
ClockLogic.__index = ClockLogic

local tick = "ClockLogic.Tick"

function ClockLogic.New()
    return setmetatable({ seconds = 0 }, ClockLogic)
end

function ClockLogic:OnAllInitFinish()
    GameTools.ToolInvokeRepeating(tick, function()
        self.seconds = self.seconds + 1
        if self.seconds == 1 or self.seconds % 10 == 0 then
            DbgManager.Log(string.format("ClockLogic: %d s", self.seconds))
        end
    end, 1, 1, 0)
end

function ClockLogic:RegisterCommand()
    return { { MsgManager.GetMsg("Clock.Report"), ClockLogic.Report } }
end

-- The command's parameter says who asks.
function ClockLogic:Report(asker)
    DbgManager.Log(string.format("ClockLogic: %s asked, %d s since the start", tostring(asker), self.seconds))
end

function ClockLogic:Destory()
    GameTools.ToolCancelInvoke(tick)
end
