/*
 * Holds two Lua chunks as text. The first receives the error marker as its argument and returns
 * table B, whose functions build trampolines, class tables, event proxies and dotted global paths.
 * The second receives the schedule and unschedule functions and adds start, wait, waitframes and
 * stop to Lua's coroutine table. Order matters: B.walknext must be set before a pairs loop runs,
 * and a base class must go through B.class before its derived classes, which read the tables
 * stored on its metatables.
 */
namespace Lua;

/// <summary>
/// The Lua half of the runtime, run once per state. C# functions never raise Lua errors themselves (a Lua
/// error unwinding through managed frames would tear the process down); they return the error marker and
/// a message, and the small Lua functions below raise it. Class tables, metatables and event proxies are
/// wired here too, so the lookups from Lua stay in Lua.
/// </summary>
internal static class LuaBootstrap
{
    /// <summary>
    /// B.wrap(f, 1, 2) uses key 2 * 64 + 1 = 129 and builds function(a1, a2) local r1, r2 = f(a1,
    /// a2) if r1 == ERR then error(r2, 2) end return r1 end. At least two results are always
    /// caught, so the message in r2 survives even when the function returns none or one. A negative
    /// result count goes through check, which passes on any number of values. Level 2 places the
    /// error at the Lua caller. C# functions stored as getters, setters or indexers are called
    /// directly, so __index and __newindex repeat the ERR test themselves.
    /// </summary>
    public const string Source = """
local ERR = ...
local error, rawget, rawset, setmetatable, tostring, type = error, rawget, rawset, setmetatable, tostring, type
local traceback = debug.traceback
local B = {}

-- Fixed-arity trampolines compile better in LuaJIT than vararg ones, so one factory per
-- (arguments, results) pair is built on first use; -1 arguments means any number.
local factories = {}
local function factory(nargs, nres)
  local key = nargs * 64 + nres
  local make = factories[key]
  if make then return make end
  local params = {}
  for i = 1, nargs do params[i] = "a" .. i end
  local plist = nargs < 0 and "..." or table.concat(params, ", ")
  local src
  if nres < 0 then
    src = "local f, ERR, error = ... local function check(a, ...) if a == ERR then error((...), 2) end return a, ... end " ..
          "return function(" .. plist .. ") return check(f(" .. plist .. ")) end"
  else
    local res = {}
    for i = 1, math.max(nres, 2) do res[i] = "r" .. i end
    local ret = {}
    for i = 1, nres do ret[i] = "r" .. i end
    src = "local f, ERR, error = ... return function(" .. plist .. ") local " .. table.concat(res, ", ") ..
          " = f(" .. plist .. ") if r1 == ERR then error(r2, 2) end return " .. table.concat(ret, ", ") .. " end"
  end
  make = assert(loadstring(src, "=[lua trampoline]"))
  factories[key] = make
  return make
end

function B.wrap(f, n, nargs)
  return factory(nargs or -1, n)(f, ERR, error)
end

function B.handler(e)
  if type(e) ~= "string" then e = tostring(e) end
  B.tb = traceback("", 2):sub(2)
  return e
end

-- iget and iset, the keyed access of lists and maps, come after the members: a member name wins.
function B.class(name, ct, mt, methods, getters, setters, sget, sset, basemt, basect, iget, iset)
  if basemt then
    setmetatable(methods, { __index = basemt.__methods })
    setmetatable(getters, { __index = basemt.__getters })
    setmetatable(setters, { __index = basemt.__setters })
  end
  mt.__methods, mt.__getters, mt.__setters, mt.__name = methods, getters, setters, name
  if iget == nil then
    mt.__index = function(self, k)
      local v = methods[k]
      if v ~= nil then return v end
      local g = getters[k]
      if g ~= nil then
        local a, b = g(self)
        if a == ERR then error(b, 2) end
        return a
      end
      return nil
    end
  else
    mt.__index = function(self, k)
      local v = methods[k]
      if v ~= nil then return v end
      local g = getters[k]
      local a, b
      if g ~= nil then a, b = g(self) else a, b = iget(self, k) end
      if a == ERR then error(b, 2) end
      return a
    end
  end
  mt.__newindex = function(self, k, v)
    local s = setters[k]
    if s == nil then
      if iset == nil then error("no writable member '" .. tostring(k) .. "' in " .. name, 2) end
      local a, b = iset(self, k, v)
      if a == ERR then error(b, 2) end
      return
    end
    local a, b = s(self, v)
    if a == ERR then error(b, 2) end
  end
  if basect then setmetatable(sget, { __index = getmetatable(basect).__sget }) end
  if basect then setmetatable(sset, { __index = getmetatable(basect).__sset }) end
  setmetatable(ct, {
    __sget = sget, __sset = sset, __name = name, __instance = mt,
    __index = function(t, k)
      local g = sget[k]
      if g ~= nil then
        local a, b = g()
        if a == ERR then error(b, 2) end
        return a
      end
      if basect then return basect[k] end
      return nil
    end,
    __newindex = function(t, k, v)
      local s = sset[k]
      if s == nil then error("no writable static member '" .. tostring(k) .. "' in " .. name, 2) end
      local a, b = s(v)
      if a == ERR then error(b, 2) end
    end,
  })
end

local function eventproxy(add, remove)
  local mt = { __index = {
    Add = function(e, f) add(e[1], f) end,
    Remove = function(e, f) remove(e[1], f) end,
  } }
  return mt
end

function B.event(add, remove)
  local mt = eventproxy(add, remove)
  return function(self) return setmetatable({ self }, mt) end
end

function B.staticevent(add, remove)
  local mt = { __index = {
    Add = function(e, f) add(f) end,
    Remove = function(e, f) remove(f) end,
  } }
  local proxy = setmetatable({}, mt)
  return function() return proxy end
end

-- The pairs method of a bound collection: walk returns the walker that B.walknext (set by C#) steps.
function B.walker(walk)
  return function(self) return B.walknext, walk(self) end
end

function B.get(t, k) return t[k] end
function B.set(t, k, v) t[k] = v end

function B.path(name)
  local v = _G
  for part in name:gmatch("[^%.]+") do
    if type(v) ~= "table" then return nil end
    v = v[part]
  end
  return v
end

-- Raw sets: class tables and a strict _G raise on unknown keys.
function B.setpath(name, value)
  local t, last = _G, nil
  for part in name:gmatch("[^%.]+") do
    if last then
      local n = rawget(t, last)
      if n == nil then n = {} rawset(t, last, n) end
      t = n
    end
    last = part
  end
  rawset(t, last, value)
end

function B.cotraceback(co, msg) return traceback(co, msg) end

function B.reload(name)
  package.loaded[name] = nil
  return require(name)
end

return B
""";

    /// <summary>Coroutine support on top of the C# scheduler's wait entries.</summary>
    public const string Coroutines = """
local schedule, unschedule = ...
local create, resume, running, yield, status = coroutine.create, coroutine.resume, coroutine.running, coroutine.yield, coroutine.status
local traceback, error = debug.traceback, error

function coroutine.start(f, ...)
  local co = create(f)
  local ok, err = resume(co, ...)
  if not ok then error(traceback(co, err), 0) end
  return co
end

function coroutine.wait(seconds)
  local co = running()
  if co == nil then error("coroutine.wait outside a coroutine", 2) end
  schedule(co, seconds or 0, 0)
  return yield()
end

function coroutine.waitframes(count)
  local co = running()
  if co == nil then error("coroutine.waitframes outside a coroutine", 2) end
  schedule(co, 0, count or 1)
  return yield()
end

function coroutine.stop(co)
  if co ~= nil then unschedule(co) end
end
""";
}
