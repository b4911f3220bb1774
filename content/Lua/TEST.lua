-- The script the test scene's "Test" button runs (TestProtobufLua, once per run of the client): a protocol
-- message goes to bytes and back through the bound protobuf classes, and the result is shown under the button.
local sent = game_pb.test_message.New()
sent.TestInt = 42
sent.TestStr = "协议 · protocol"
local bytes = MessageExtensions.ToByteArray(sent)
local back = game_pb.test_message.Parser:ParseFrom(bytes)
local same = back.TestInt == sent.TestInt and back.TestStr == sent.TestStr
local result = string.format("TEST.lua: test_message → %d bytes → %s", #bytes, same and "same message back" or "a different message")
DbgManager.Log(result)

local label = GameObject.Find("TestCanvas/ScriptResult")
if label ~= nil then label:GetComponent(Text).text = result end
